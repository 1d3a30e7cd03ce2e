using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Balls;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A session whose board earns, quit, the clock moved on while the game is closed, the level
/// started again over the same data folder on a clock the scenario sets itself, and the
/// welcome back that greets the player when play begins collected through the pointer.
/// </summary>
public sealed class WelcomeBackScenario : Scenario
{
    public const string Name = "Level.WelcomeBack";
    public const string Description = "a board earning $12/SEC is closed for 10 minutes; the level starts again and welcomes the player back";
    public const string Earn = "the board earns $12/SEC";
    public const string Quit = "quit";
    public const string StayAway = "stay away while the game is closed";
    public const string StartAgain = "start the level again from its save";
    public const string PassMenu = "press the menu to play";
    public const string WaitForButton = "wait up to 2 s for the collect button to pop in";
    public const string Collect = "press COLLECT";
    public const string WatchBills = "watch the bills fly to the money for 2 s";

    /// <summary>The time of day the first session runs at.</summary>
    public static readonly DateTimeOffset FirstSessionAt = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
    public const float IncomePerSecond = 12f;

    private readonly ScenarioFolder _folder;

    /// <param name="awaySeconds">How long the game stays closed; a negative time sets the clock back.</param>
    /// <param name="betweenRuns">Runs while the game is closed, after the clock has moved on: a test's chance to damage the files.</param>
    /// <param name="recordSecondStart">Record the second start, from before its level loads, in its host's recording.</param>
    public WelcomeBackScenario(ScenarioFolder folder, double awaySeconds = 600, Action<ScenarioFolder>? betweenRuns = null, bool recordSecondStart = false)
    {
        _folder = folder;
        Clock = new SetWallClock(FirstSessionAt);
        folder.WallClock = Clock;
        First = new LevelTestScene(folder);
        // The income label's rate is what the save keeps; setting it stands in for minutes of play.
        Step(Earn, () =>
        {
            First.Host.Runtime.FindObjectOfType<CashPerSecond>()!.cashFlowCount = IncomePerSecond;
            First.Host.Frame();
        });
        Step(Quit, () => First.Host.Quit());
        Step(StayAway, () =>
        {
            First.Dispose();
            Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
            betweenRuns?.Invoke(folder);
        });
        Step(StartAgain, () => Second = new LevelTestScene(_folder, passMenu: false, record: recordSecondStart));
        Step(PassMenu, () => Second.PassMenu());
        WaitUntil(WaitForButton, 120, () => CollectButton is { } b && b.Transform.LocalScale.Y >= 0.99f);
        Step(Collect, () =>
        {
            MoneyBeforeCollect = Second.Toy.Money;
            EarnedBeforeCollect = Second.Progression.totalMoneyEarned;
            Second.Host.Click(CollectButton.TargetImage!.ScreenRect.Center);
        });
        Step(WatchBills, () => Second.Host.Seconds(2f));
    }

    /// <summary>The second start's welcome back panel; null before it.</summary>
    public WelcomeBackPanel Panel => Second?.Host.Runtime.FindObjectOfType<WelcomeBackPanel>()!;

    public UiButton CollectButton => Panel?.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true)!;

    /// <summary>The money and the total earned just before the press.</summary>
    public float MoneyBeforeCollect { get; private set; }
    public float EarnedBeforeCollect { get; private set; }

    public SetWallClock Clock { get; }

    public LevelTestScene First { get; }

    /// <summary>The level started again; null until then.</summary>
    public LevelTestScene Second { get; private set; } = null!;

    public override HeadlessHost Host => (Second ?? First).Host;

    /// <summary>The second start's view of the time away.</summary>
    public AwayEarnings Earnings => Host.Runtime.FindObjectOfType<AwayEarnings>()!;


    public override void Dispose()
    {
        if (Second != null) Second.Dispose();
        else First.Dispose();
    }
}
