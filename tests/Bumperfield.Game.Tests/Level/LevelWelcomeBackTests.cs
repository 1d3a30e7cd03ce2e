/*
 * Plays the return after an absence with WelcomeBackScenario, which is run step by step so that
 * the state can be checked between the restart, the opening of the panel, the press on COLLECT and
 * the close. One test covers what is paid and shown, one the absences that pay nothing, and one
 * the wiring and shipped settings of the level's parts. The last records the second start, sends
 * the recording through its text form, replays it in another folder and compares the two save
 * files byte for byte.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The welcome back on the real level through the pointer (--scene Level.WelcomeBack): the
/// game closed with the clock moved on, the level started again, the panel as play begins,
/// and COLLECT; its parts once each, wired as they should be; a replay of such a start.
/// </summary>
public sealed class LevelWelcomeBackTests
{
    /// <summary>
    /// Both rows pay $3 for each second counted: 600 × 3 = 1 800, and five hours, 18 000 s, are cut
    /// to the 7 200 s cap, so 7 200 × 3 = 21 600. With a share of a quarter that means an income of
    /// $12 a second. The cap line stays empty while the cap is not reached.
    /// </summary>
    public static TheoryData<string, double, string, string, int> Absences => new()
    {
        // case, seconds away, what the panel says of the time, of the cap, dollars
        { "10 min", 600, "You were away 10 min", "", 1800 },
        { "5 h", 5 * 3600, "You were away 5 h 00 min", "(counted up to 2 h 00 min)", 21600 },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Play_begins_with_the_welcome_back_and_COLLECT_adds_it_to_the_money_only(string @case, double away, string awayLine, string capLine, int amount)
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder, away);
        // Stops with the menu still up, where the credit may exist but the panel must not show
        // yet.
        s.RunThrough(WelcomeBackScenario.StartAgain);
        var panel = s.Panel;
        Assert.False(panel.IsOnDisplay, $"{@case}: the panel opened over the menu");

        s.RunThrough(WelcomeBackScenario.WaitForButton);
        Assert.True(panel.IsOnDisplay, $"{@case}: no welcome back when play began");
        Assert.True(panel._uiBehaviourBase.canvas.Enabled);
        Assert.Equal(awayLine, panel.awayText.Text);
        Assert.Equal("+ $" + UnitConversion.ConvertNumber(amount), panel.amountText.Text);
        Assert.Equal(capLine, panel.capText.Text);
        // Taken before the press, so that the checks below can show the collect gives no
        // experience.
        int xp = s.Second.Progression.currentXPUnit, xpLevel = s.Second.Progression.currentXPLevel;
        var rate = s.Host.Runtime.FindObjectOfType<CashPerSecond>();

        s.RunThrough(WelcomeBackScenario.Collect);
        Assert.Equal(s.MoneyBeforeCollect + amount, s.Second.Progression.money);
        // The credit is money to spend but does not count as earned.
        Assert.Equal(s.EarnedBeforeCollect, s.Second.Progression.totalMoneyEarned);
        // The credit must stay out of the per-second tally too: AwayEarnings is wired to this same
        // component, and a lump sum in it would pass for income.
        Assert.Equal(0f, rate.currentSecondMoneyEarned);
        Assert.Equal(xp, s.Second.Progression.currentXPUnit);
        Assert.Equal(xpLevel, s.Second.Progression.currentXPLevel);
        Assert.False(panel.IsOnDisplay);
        var bills = Bills.Instance;
        // Right after the press, every bill generated is still under the start position; by the
        // end of the scenario none may be left there.
        Assert.Equal(bills.billsGenerated, bills.startPosition.Children.Count);

        s.RunToEnd();
        // IsOnDisplay is already false right after the press, but the canvas is checked only now,
        // which leaves the fade time to finish.
        Assert.False(panel._uiBehaviourBase.canvas.Enabled, "the panel did not close");
        Assert.Empty(bills.startPosition.Children);
        // A second press where the button stood pays nothing more.
        float money = s.Second.Progression.money;
        s.Second.Host.Click(s.CollectButton.TargetImage.ScreenRect.Center);
        s.Second.Host.Frames(5);
        Assert.Equal(money, s.Second.Progression.money, 2);
        // The log has the plain number, such as $1800, not the shortened text of the panel, and
        // must have it once even after the second press.
        Assert.Equal(1, s.Host.Runtime.Log.Entries.Count(e => e.Message == $"Welcome back: ${amount} collected."));
    }

    /// <summary>
    /// 30 s is under the 60 s minimum, and -3600 puts the clock an hour before the time the game
    /// was closed.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(-3600)]
    public void Back_within_a_minute_or_on_a_clock_set_back_play_begins_without_a_panel(double away)
    {
        using var folder = new SaveTestFolder();
        using var s = new WelcomeBackScenario(folder, away);
        s.RunThrough(WelcomeBackScenario.PassMenu);
        // Gives a panel that opens late, or fades in, the time to show itself before its absence
        // is checked.
        s.Second.Host.Seconds(1f);

        Assert.False(s.Panel.IsOnDisplay);
        Assert.False(s.Panel._uiBehaviourBase.canvas.Enabled);
        Assert.Equal(0, s.Earnings.CollectedAmount);
    }

    [Fact]
    public void The_level_has_one_welcome_back_wired_to_the_economy_the_income_and_its_panel_base()
    {
        using var folder = new SaveTestFolder();
        // The menu is left up, so play has not begun and the panel's canvas can be checked in its
        // closed state.
        using var level = new LevelTestScene(folder, passMenu: false);
        var runtime = level.Host.Runtime;

        // Assert.Single makes a duplicate fail as well as a missing part; the same goes for the
        // components checked below.
        var earnings = Assert.Single(runtime.FindObjectsOfType<AwayEarnings>(includeInactive: true));
        Assert.Same(level.Toy, earnings.toyManager);
        Assert.Same(runtime.FindObjectOfType<CashPerSecond>(), earnings.cashPerSecond);
        // As shipped: a quarter of the income per second, for at most two hours (7200 s), and
        // nothing for an absence of a minute or less.
        Assert.Equal((0.25f, 7200f, 60f), (earnings.share, earnings.capSeconds, earnings.minimumAwaySeconds));

        var panel = Assert.Single(runtime.FindObjectsOfType<WelcomeBackPanel>(includeInactive: true));
        var obj = panel.SceneObject;
        Assert.Same(earnings, panel.awayEarnings);
        Assert.Same(Assert.Single(obj.GetComponents<UIBehaviourBase>()), panel._uiBehaviourBase);
        Assert.True(panel._uiBehaviourBase.useFade);
        Assert.Same(Assert.Single(obj.GetComponents<UiGroup>()), panel._uiBehaviourBase.fader);
        var canvas = Assert.Single(obj.GetComponents<UiCanvas>());
        Assert.Same(canvas, panel._uiBehaviourBase.canvas);
        Assert.False(canvas.Enabled, "the panel shows before anyone came back");
        var reward = runtime.FindObjectOfType<ExperienceRewardCanvas>(includeInactive: true).GetComponent<UiCanvas>();
        // The panel may share the gameplay layer's order or lie above it, but must lie strictly
        // below the experience reward. A gameplay layer without a canvas counts as 0.
        Assert.InRange(canvas.SortOrder, level.GameplayLayer.GetComponent<UiCanvas>()?.SortOrder ?? 0, reward.SortOrder - 1);
        var button = Assert.Single(obj.GetComponentsInChildren<UiButton>(includeInactive: true));
        // With a second listener one press would run two actions.
        Assert.Equal(1, button.OnClick.Count);
        Assert.All(new[] { panel.awayText, panel.amountText, panel.capText }, label => Assert.True(label.Transform.IsChildOf(obj.Transform)));
        Assert.Equal(6, panel.animatedDisplayElements.Length);
        Assert.All(panel.animatedDisplayElements, e => Assert.True(e.IsChildOf(obj.Transform)));
    }

    [Fact]
    public void A_recorded_start_with_a_welcome_back_replays_on_its_recorded_clock_to_a_byte_identical_save()
    {
        using var played = new SaveTestFolder();
        using var replayed = new SaveTestFolder();
        InputRecording recording;
        string collected;
        using (var s = new WelcomeBackScenario(played, awaySeconds: 5 * 3600, recordSecondStart: true))
        {
            s.RunToEnd();
            // The game is quit before the recording is taken, so the recording and the save both
            // cover the whole session.
            s.Second.Host.Quit();
            recording = s.Second.Host.Recording;
            collected = Assert.Single(s.Host.Runtime.Log.Entries, e => e.Message.EndsWith(" collected.")).Message;
        }
        // Written out and read back, so the replay uses only what survives in the file's text.
        var file = new StringWriter();
        recording.Write(file);
        var read = InputRecording.Read(new StringReader(file.ToString()));
        Assert.Equal(WelcomeBackScenario.FirstSessionAt.AddHours(5), read.ClockStart);

        // The recorded session began from the files of the first one, so they must be in the
        // folder before the host starts on it.
        StartingFiles.PlaceInto(replayed.Path, read.StartingFiles);
        using (var host = replayed.NewRun(seed: read.Seed))
        {
            // Set before the scene loads: the absence is measured on this clock, and the machine's
            // own time would give another credit.
            host.Runtime.WallClock = read.ReplayClock(host.Runtime.Time);
            // Clicks are screen positions, so a screen of another size would put them beside their
            // buttons.
            host.Runtime.Screen.Width = read.ScreenWidth;
            host.Runtime.Screen.Height = read.ScreenHeight;
            LevelScene.Register(host.Runtime, LevelTuning.Default);
            host.Runtime.Scenes.LoadSceneNow(read.Scene);
            host.Replay(read);
            host.Quit();
            // Comes before the comparison of bytes, so that a missed collect fails with a message
            // of its own.
            Assert.True(host.Runtime.Log.Contains(LogLevel.Info, collected), "the replay did not collect the same welcome back");
        }

        Assert.Equal(File.ReadAllBytes(played.SaveFile), File.ReadAllBytes(replayed.SaveFile));
    }
}
