/*
 * Checks that an odd clock or an inflated income cannot raise the credit for time away, and that
 * saving works at both ends of the calendar. The tests set the folder's clock by hand, run one or
 * more sessions on the same folder and look at the stamp kept in the preferences or at the credit
 * of the next start. A kept income is limited by what the saved board and balls could earn, and a
 * kept time may only stay or move forward.
 */
using System.Globalization;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>Clocks that cannot pay twice: a kept income held to the board, a stamp that never goes back, dates at the calendar's ends.</summary>
public sealed class LevelClockTests
{
    private static readonly DateTimeOffset Today = WelcomeBackScenario.FirstSessionAt;

    /// <summary>
    /// Reads the raw text of the stamp from disk and parses it strictly in the round-trip format,
    /// so a missing key or another format throws and fails the test.
    /// </summary>
    private static DateTimeOffset KeptStamp(SaveTestFolder folder)
    {
        var text = PreferenceStore.TryRead(Path.Combine(folder.Path, PreferenceStore.FileName), out _)!.Strings[AwayStamp.SavedAtKey];
        return DateTimeOffset.ParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
    }

    [Theory]
    [InlineData(3e38f)]
    [InlineData(1e12f)]
    public void A_kept_income_beyond_what_the_saved_board_can_earn_pays_only_what_it_can(float kept)
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder, awaySeconds: 3 * 3600, betweenRuns: f =>
        {
            var store = new PreferenceStore(f.Path, null);
            // Both values are finite numbers far above any income of this board, so they pass as
            // amounts and have to be caught by the ceiling.
            store.SetFloat(AwayStamp.IncomeKey, kept);
            store.Save();
        });
        s.RunThrough(WelcomeBackScenario.StartAgain);

        // The saved board is empty with no ball bought: one ball on the lowest bumper, at most.
        double ceiling = IncomeCeiling.Of(SaveManager.saveContainer, Scenes.Tuning.LevelTuning.Default.Board.BumperGains);
        // One ball times 4 dollars a hit times the impacts per second: an empty board still counts
        // as one ball on the lowest bumper.
        Assert.Equal(1 * 4 * IncomeCeiling.ImpactsPerBallPerSecond, ceiling);
        // A quarter of the ceiling for 7200 s: the three hours away are held to two, and cents are
        // dropped.
        Assert.Equal((int)Math.Floor(ceiling * 0.25 * 7200), s.Earnings.credit.Amount);
        Assert.Contains(s.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("more than the saved board and balls can earn"));
        // A value such as 3e38 written out in full would fill the line with digits, so the message
        // must stay short.
        Assert.DoesNotContain(s.Host.Runtime.Log.Entries, e => e.Message.Length > 400 || e.Message.Contains("00000000B"));
    }

    [Fact]
    public void A_run_under_a_clock_set_back_ten_years_keeps_the_stamp_and_the_next_normal_start_pays_nothing()
    {
        using var folder = new SaveTestFolder();
        var clock = new SetWallClock(Today);
        folder.WallClock = clock;
        using (var first = new LevelTestScene(folder))
        {
            first.Host.Runtime.FindObjectOfType<Game.Balls.CashPerSecond>().cashFlowCount = 12f;
            first.Host.Quit();
        }
        var stamped = KeptStamp(folder);

        clock.Now = Today.AddYears(-10);
        using (var setBack = new LevelTestScene(folder))
        {
            // Fifteen seconds pass the save throttle, and the quit saves again, so the early clock
            // gets its chance to overwrite the stamp both in play and at the end.
            setBack.Host.Seconds(15f);
            setBack.Host.Quit();
        }
        Assert.True(KeptStamp(folder) >= stamped, $"the stamp went back to {KeptStamp(folder):o}");

        // Only 40 s after the first session's date. Had the stamp gone back ten years, this start
        // would see a huge absence and offer a credit up to the cap.
        clock.Now = Today.AddSeconds(40);
        using var again = new LevelTestScene(folder);
        var earnings = again.Host.Runtime.FindObjectOfType<AwayEarnings>();
        Assert.False(earnings.HasCreditToCollect, earnings.credit.Message);
    }

    /// <summary>
    /// Near these dates, adding to or subtracting from the time can leave the range of
    /// DateTimeOffset, which throws. In the last row, 23:59:58 at two hours ahead is 21:59:58 in
    /// universal time.
    /// </summary>
    public static TheoryData<string, DateTimeOffset> CalendarEnds => new()
    {
        { "the end of year 9999", DateTimeOffset.MaxValue.AddSeconds(-2) },
        { "the first moment of year 1", DateTimeOffset.MinValue },
        { "the end of year 9999 in a zone ahead of universal time", new DateTimeOffset(9999, 12, 31, 23, 59, 58, TimeSpan.FromHours(2)) },
    };

    [Theory]
    [MemberData(nameof(CalendarEnds))]
    public void A_clock_at_the_calendar_s_end_saves_every_step_without_an_error(string @case, DateTimeOffset at)
    {
        using var folder = new SaveTestFolder();
        folder.WallClock = new SetWallClock(at);
        using (var level = new LevelTestScene(folder))
        {
            level.Press(level.BumperButton);
            level.Host.Seconds(25f);                     // two throttled steps; a failing callback fails the test
            level.Host.Quit();
            Assert.DoesNotContain(level.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        }
        Assert.True(File.Exists(folder.SaveFile), @case);
        // The purchase itself must be in the file, so a save that was written but lacks the change
        // does not pass.
        Assert.Contains("<currentSpawnIndex>1</currentSpawnIndex>", folder.ReadSave());
        using var next = new LevelTestScene(folder);                   // and the next start reads it
        Assert.Equal(1, next.Progression.currentSpawnIndex);
    }
}
