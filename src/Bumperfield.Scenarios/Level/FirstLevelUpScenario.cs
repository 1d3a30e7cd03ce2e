using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A player's first level-up: balls fill the experience bar, the reward panel opens and its
/// collect button is pressed. The player is on a level whose goal is far off (the leaderboard's),
/// so no level-complete panel comes first and takes the panels' turn.
/// </summary>
public sealed class FirstLevelUpScenario : FirstBumperAndBallScenario
{
    public const string Name = "Level.FirstLevelUp";
    public const string Description = "a player's balls fill the experience bar; the level-up panel opens and COLLECT takes the reward";
    public const string WaitForFirstXP = "wait up to 30 s for the bar to show a first payout";
    public const string WaitForPanel = "wait up to 4 min for the level-up panel";
    public const string WaitForButton = "wait up to 2 s for the collect button to pop in";
    public const string Collect = "press COLLECT";
    public const string Quit = "quit";

    public FirstLevelUpScenario(ScenarioFolder folder) : base(LeaderboardScenario.AtLevel(folder))
    {
        Experience = ExperienceManager.Instance;
        Panel = Level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>()!;
        CollectButton = Panel.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true)!;
        WaitUntil(WaitForFirstXP, 30 * 60, () => Experience._experienceBarController!.fillImageRect!.AnchorMax.X > 0f);
        WaitUntil(WaitForPanel, 4 * 60 * 60, () => Panel.IsOnDisplay);
        WaitUntil(WaitForButton, 120, () => CollectButton.Transform.LocalScale.Y >= 0.99f);
        Step(Collect, () =>
        {
            RewardShown = Panel.currentReward;
            MoneyBeforeCollect = Level.Toy.Money;
            EarnedBeforeCollect = Level.Progression.totalMoneyEarned;
            Level.Host.Click(CollectButton.TargetImage!.ScreenRect.Center);
        });
        Step(Quit, () => Level.Host.Quit());
    }

    public ExperienceManager Experience { get; }
    public ExperienceRewardCanvas Panel { get; }
    public UiButton CollectButton { get; }

    /// <summary>What the panel offered, the money and the total earned just before the press.</summary>
    public int RewardShown { get; private set; }
    public float MoneyBeforeCollect { get; private set; }
    public float EarnedBeforeCollect { get; private set; }
}
