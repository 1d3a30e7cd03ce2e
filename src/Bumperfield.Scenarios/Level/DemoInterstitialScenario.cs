using Bumperfield.Engine.UI;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Progression;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// The placeholder ads on a new player's board: the first level-up's collect brings the
/// interstitial card, which holds the game still until its CLOSE is pressed; a second level-up
/// soon after, inside the pause between interstitials, brings none. The board plays a level
/// whose goal is far off: a level-complete panel standing open would hold the level-ups back.
/// </summary>
public sealed class DemoInterstitialScenario : FirstBumperAndBallScenario
{
    public const string Name = "Level.DemoInterstitial";
    public const string Description = "with the placeholder ads on, the first level-up's COLLECT brings the interstitial card; the game stands still until CLOSE; a second level-up soon after brings none";
    public const string WaitForPanel = "wait up to 4 min for the level-up panel";
    public const string WaitForGate = "wait until the ads gate allows a first interstitial (none in the first half minute)";
    public const string WaitForButton = "wait up to 2 s for the collect button to pop in";
    public const string Collect = "press COLLECT";
    public const string HoldWithCard = "let 2 s pass with the card up";
    public const string WaitForClose = "wait up to 10 s for the card's CLOSE button";
    public const string LookAtClose = "let 1 s pass with CLOSE on show";
    public const string Close = "press CLOSE";
    public const string PlayOn = "let the game run for 1 s";
    /// <summary>
    /// The amount is the experience needed divided by the experience per unit of money, rounded up:
    /// 100 needed at 3 each gives 33.3, passed as 34, since 33 would fall short.
    /// </summary>
    public const string FillBarAgain = "a payout fills the bar again at once";
    public const string WaitForSecondButton = "wait up to 2 s for the collect button again";
    public const string CollectAgain = "press COLLECT again";
    public const string AfterSecondCollect = "let 2 s pass";

    // The second level-up comes at once, inside the ads' pause: the panels' own pacing is set aside here.
    public DemoInterstitialScenario(ScenarioFolder folder) : base(WithDemoAds(folder), WithoutPanelPacing)
    {
        var runtime = Level.Host.Runtime;
        Experience = ExperienceManager.Instance;
        Panel = runtime.FindObjectOfType<ExperienceRewardCanvas>()!;
        CollectButton = Panel.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true)!;
        WaitUntil(WaitForPanel, 4 * 60 * 60, () => Panel.IsOnDisplay);
        WaitUntil(WaitForGate, 60 * 60, () => AdsManager.Instance.CanDisplayInterstitial);
        WaitUntil(WaitForButton, 120, () => CollectButton.Transform.LocalScale.Y >= 0.99f);
        Step(Collect, () => Level.Host.Click(CollectButton.TargetImage!.ScreenRect.Center));
        Step(HoldWithCard, () => Level.Host.Seconds(2f));
        WaitUntil(WaitForClose, 10 * 60, () => Kit.Card is { CanClose: true } card && card.closeButton.SceneObject.ActiveInHierarchy
            && card.closeButton.TargetImage!.IsLaidOut);
        Step(LookAtClose, () => Level.Host.Seconds(1f));
        Step(Close, () => Level.Host.Click(Kit.Card!.closeButton.TargetImage!.ScreenRect.Center));
        Step(PlayOn, () => Level.Host.Seconds(1f));
        // What a ball's payout does, in one go: the bar fills, and the panel opens.
        Step(FillBarAgain, () => Experience.AddXP((int)MathF.Ceiling(Experience.xpNeededLevelUp / Experience.xpPerMoneyEarn)));
        WaitUntil(WaitForSecondButton, 120, () => Panel.IsOnDisplay && CollectButton.Transform.LocalScale.Y >= 0.99f);
        Step(CollectAgain, () => Level.Host.Click(CollectButton.TargetImage!.ScreenRect.Center));
        Step(AfterSecondCollect, () => Level.Host.Seconds(2f));
    }

    public ExperienceManager Experience { get; }
    public ExperienceRewardCanvas Panel { get; }
    public UiButton CollectButton { get; }
    public Brimlet Kit => Brimlet.Instance;

    /// <summary>The demo mode is a preference of the data folder, read when the run starts.</summary>
    private static ScenarioFolder WithDemoAds(ScenarioFolder folder)
    {
        Brimlet.StoreAdsMode(folder.Path, BrimletAdsMode.Demo);
        return LeaderboardScenario.AtLevel(folder);
    }
}
