/*
 * Checks the money credited for the time the game was closed, from the stamp a save leaves to the
 * dollars a later start pays out. WelcomeBackScenario plays a first session, quits, moves the
 * clock on and starts a second level on the same folder; RunThrough stops at a named step, and its
 * betweenRuns hook can change the folder between the two sessions. The stamp, a time and an income
 * per second, lives in the preference store beside the save file. The second start turns it into a
 * credit with a verdict, an amount and a message, and the money moves only when the credit is
 * collected or the game quits.
 */
using System.Globalization;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// Earnings while the game was closed, on the real level with a clock the test sets
/// (the first steps of --scene Level.WelcomeBack): what the save step keeps, what the next
/// start makes of it, and where the money goes. The panel through the pointer is in
/// <see cref="LevelWelcomeBackTests"/>.
/// </summary>
public sealed class LevelAwayEarningsTests
{
    /// <summary>
    /// The paid rows come to 3 dollars per second away, a quarter of an income of 12. So 600 s give
    /// 600 * 3 = 1800, and 5 hours, 18000 s, are held to 7200 s and give 7200 * 3 = 21600.
    /// </summary>
    public static TheoryData<string, double, AwayVerdict, int, LogLevel> Absences => new()
    {
        // case, seconds away, verdict, dollars, how the log says it
        { "30 s", 30, AwayVerdict.TooShort, 0, LogLevel.Info },
        { "10 min", 600, AwayVerdict.Credit, 1800, LogLevel.Info },
        { "5 h, held at the cap", 5 * 3600, AwayVerdict.Credit, 21600, LogLevel.Info },
        { "the clock set back an hour", -3600, AwayVerdict.ClockBehind, 0, LogLevel.Warning },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_next_start_credits_a_quarter_of_the_kept_income_for_the_time_away_up_to_two_hours(string @case, double away, AwayVerdict verdict, int amount, LogLevel level)
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder, away);
        s.RunThrough(WelcomeBackScenario.StartAgain);

        var credit = s.Earnings.credit;
        // Compared inside Assert.True so that a failure prints the case and the credit's own
        // message.
        Assert.True(verdict == credit.Verdict, $"{@case}: {credit.Message}");
        Assert.Equal(amount, credit.Amount);
        // A credit of zero is not offered for collection, whatever its verdict.
        Assert.Equal(amount > 0, s.Earnings.HasCreditToCollect);
        Assert.True(s.Host.Runtime.Log.Contains(level, credit.Message), $"{@case}: the log does not say \"{credit.Message}\" as {level}");
    }

    /// <summary>
    /// Each row spoils one key and leaves the other sound. The time is cut off within its offset;
    /// the income is stored as a string under a key read as a number, so it reads as NaN, and the
    /// warning says so.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, AwayVerdict, string> DamagedStamps => new()
    {
        {
            "a time that does not read", store => store.SetString(AwayStamp.SavedAtKey, "2025-06-01T12:00:00.0000000+0"), AwayVerdict.DamagedTime,
            "Welcome back: the kept time of the last save, \"2025-06-01T12:00:00.0000000+0\", cannot be read, so nothing is credited for the time away."
        },
        {
            "the income kept as text", store => store.SetString(AwayStamp.IncomeKey, "12"), AwayVerdict.DamagedIncome,
            "Welcome back: the kept income per second (NaN) is not a sound amount, so nothing is credited for the time away."
        },
    };

    [Theory]
    [MemberData(nameof(DamagedStamps))]
    public void A_damaged_or_wrong_typed_stamp_credits_nothing_and_the_log_warns(string @case, Action<PreferenceStore> damage, AwayVerdict verdict, string warning)
    {
        using var folder = new SaveTestFolder();
        // Three hours away is past the two-hour cap, so a sound stamp would have paid in full and
        // the zero can only come from the damage. The hook must save its store, because the second
        // session reads the file.
        using var s = new WelcomeBackScenario(folder, awaySeconds: 3 * 3600, betweenRuns: f =>
        {
            var store = new PreferenceStore(f.Path, null);
            damage(store);
            store.Save();
        });
        s.RunThrough(WelcomeBackScenario.StartAgain);

        Assert.True(verdict == s.Earnings.credit.Verdict, $"{@case}: {s.Earnings.credit.Message}");
        Assert.False(s.Earnings.HasCreditToCollect);
        Assert.False(s.Earnings.Collect());
        Assert.True(s.Host.Runtime.Log.Contains(LogLevel.Warning, warning), $"{@case}: no warning \"{warning}\"");
    }

    [Fact]
    public void The_credit_goes_to_the_money_once_and_not_to_the_total_earned_the_income_or_the_experience()
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder, awaySeconds: 600);
        s.RunThrough(WelcomeBackScenario.StartAgain);
        var level = s.Second;
        var rate = level.Host.Runtime.FindObjectOfType<CashPerSecond>();
        // All values are taken before the credit is collected, and no frame runs until they are
        // compared, so no ball can earn in between.
        float money = level.Progression.money, total = level.Progression.totalMoneyEarned, windowEarned = rate.currentSecondMoneyEarned;
        int xp = level.Progression.currentXPUnit, xpLevel = level.Progression.currentXPLevel;

        Assert.True(s.Earnings.Collect());
        // The second call finds nothing left and returns false, so the exact sum below also proves
        // that the money was added once.
        Assert.False(s.Earnings.Collect());

        Assert.Equal(money + 1800f, level.Progression.money);
        Assert.Equal(total, level.Progression.totalMoneyEarned);
        Assert.Equal(windowEarned, rate.currentSecondMoneyEarned);
        Assert.Equal(xp, level.Progression.currentXPUnit);
        Assert.Equal(xpLevel, level.Progression.currentXPLevel);
        Assert.Equal("$" + UnitConversion.ConvertNumber(money + 1800f), level.Ui.MoneyText.Text);
        Assert.False(s.Earnings.HasCreditToCollect);
    }

    [Fact]
    public void The_save_step_keeps_the_time_and_the_income_beside_the_save_file_and_leaves_the_file_as_it_was()
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder);
        s.RunThrough(WelcomeBackScenario.Quit);

        // A new store reads the file from disk, so this is what the next start would find.
        var stamp = AwayStamp.Read(new PreferenceStore(folder.Path, null));
        Assert.Equal("2025-06-01T12:00:00.0000000Z", stamp.SavedAt);
        // The rate has run one window's smoothing since it was set; the stamp keeps what the label showed.
        Assert.Equal(s.First.Host.Runtime.FindObjectOfType<CashPerSecond>().cashFlowCount, stamp.IncomePerSecond);
        // A missing income counts as 0 here and falls outside the range, so the test fails instead
        // of passing on null.
        Assert.InRange(stamp.IncomePerSecond ?? 0f, 11f, 12f);
        string save = folder.ReadSave();
        // The stamp belongs to the preferences only: neither its key nor its year may turn up in
        // the save file.
        Assert.DoesNotContain("LastSave", save);
        Assert.DoesNotContain("2025", save);
    }

    [Fact]
    public void Half_a_minute_paused_keeps_the_income_of_play_for_the_label_and_the_stamp()
    {
        using var folder = new SaveTestFolder();
        // The clock goes into the folder before the level is built, since the level takes its
        // surroundings from there.
        folder.WallClock = new SetWallClock(WelcomeBackScenario.FirstSessionAt);
        using var level = new LevelTestScene(folder);
        var rate = level.Host.Runtime.FindObjectOfType<CashPerSecond>();
        rate.cashFlowCount = 24.5f;   // stands in for minutes of play
        level.Host.PressKey(Key.Tab);
        // Read after the pause has taken hold, because the frames of the key press may already
        // have smoothed the rate a little below 24.5.
        float atPause = rate.cashFlowCount;
        string label = rate._cashFlowText.Text;

        level.Host.Seconds(30f);
        Assert.Equal(atPause, rate.cashFlowCount);
        Assert.Equal(label, rate._cashFlowText.Text);
        level.Host.Quit();

        Assert.InRange(atPause, 22f, 24.5f);
        // Equal to the last digit: thirty seconds without income did not wear the rate down, and
        // the quit stored that same rate.
        Assert.Equal(atPause, AwayStamp.Read(new PreferenceStore(folder.Path, null)).IncomePerSecond);
    }

    [Fact]
    public void The_save_during_play_keeps_the_stamp_too_so_a_crash_keeps_the_time_of_the_last_save()
    {
        using var folder = new SaveTestFolder();
        var clock = new SetWallClock(WelcomeBackScenario.FirstSessionAt);
        folder.WallClock = clock;
        using var level = new LevelTestScene(folder);
        // The test's clock moves only when told to, so a stamp of 13:00 must come from the save
        // after this line and not from the start at 12:00.
        clock.Advance(TimeSpan.FromHours(1));

        level.Press(level.BumperButton);
        // Polls the file for up to 15 seconds of frames, since the save waits for its throttle.
        // The level is never quit before the stamp is read.
        FrameWait.Until(level.Host, () => AwayStamp.Read(new PreferenceStore(folder.Path, null)).SavedAt != null, 60 * 15,
            "the save during play after a purchase");

        var stamp = AwayStamp.Read(new PreferenceStore(folder.Path, null));
        Assert.Equal("2025-06-01T13:00:00.0000000Z", stamp.SavedAt);
        Assert.True(File.Exists(folder.SaveFile), "the stamp was written without the save it stands beside");
    }

    [Fact]
    public void A_quit_with_the_credit_still_waiting_puts_it_into_the_save_rather_than_losing_it()
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder, awaySeconds: 600);
        s.RunThrough(WelcomeBackScenario.StartAgain);
        float money = s.Second.Progression.money;

        s.Second.Host.Quit();

        Assert.False(s.Earnings.HasCreditToCollect);
        // Written with the invariant culture and the round-trip format, so the text matches the
        // file whatever the machine's regional settings are.
        Assert.Contains("<money>" + (money + 1800f).ToString("R", CultureInfo.InvariantCulture) + "</money>", folder.ReadSave());
    }

    [Fact]
    public void A_run_without_a_wall_clock_credits_nothing_and_forgets_the_time_of_the_last_save()
    {
        using var folder = new SaveTestFolder();
        // Taking the clock away between the sessions leaves a good stamp on disk and a second run
        // that cannot tell how old it is.
        using var s = new WelcomeBackScenario(folder, awaySeconds: 600, betweenRuns: f => f.WallClock = null);
        s.RunThrough(WelcomeBackScenario.StartAgain);

        Assert.Equal(AwayVerdict.NoClock, s.Earnings.credit.Verdict);
        Assert.False(s.Earnings.HasCreditToCollect);
        Assert.True(s.Host.Runtime.Log.Contains(LogLevel.Info, "Welcome back: this run has no wall clock, so nothing is credited for the time away."));

        s.Second.Host.Quit();
        // The old time has to go: if it stayed, a later run with a clock would count its absence
        // from a save that is no longer the last one.
        Assert.True(AwayStamp.Read(new PreferenceStore(folder.Path, null)).IsMissing, "a save made without a clock left the old time behind");
    }
}
