using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Keeps the panels that stop play (a level-up reward, a level complete) from crowding the
/// player: one may open only while the pointer is up (never under a press or a drag in
/// progress) and, after the first, only once <see cref="minimumSecondsBetween"/> of the
/// player's own time has passed since the last one opened (a level-up alone, once
/// <see cref="rewardAloneAfterSeconds"/> have). Nor may one open over a window that stands open
/// (the shop, the leaderboard, the settings, the pause, the welcome back): the player opened it
/// and is reading it; nor in the middle of an onboarding step. A panel that may not open yet
/// waits and opens as soon as it may.
/// </summary>
[OnePerObject]
public class PanelPacer : Component
{
    /// <summary>Real seconds between two panels that stop play.</summary>
    public float minimumSecondsBetween = 180f;

    /// <summary>
    /// Real seconds since the last panel before a level-up may take an opening of its own. Until
    /// then it waits to ride on the next level-complete panel: a level-up taking the opening would
    /// hold a level goal met a moment later back by a whole spacing.
    /// </summary>
    public float rewardAloneAfterSeconds = 540f;

    private double _lastOpenedAt = double.NegativeInfinity;
    private readonly List<IBackButtonTarget> _screens = new();

    /// <summary>
    /// The onboarding: a panel waits while one of its steps is under way, so the first level's
    /// panel never cuts a step in two (the level built again after it starts the step over,
    /// asking the player to buy again the bumper they had just bought to merge), nor comes between
    /// the merge and the merged piece's setting down, which ends the onboarding (a level built
    /// again there would leave it unended, and the leaderboard hidden). Set by each build.
    /// </summary>
    public OnboardingTutorialManager? onboarding;

    /// <summary>A panel that stops play may open now.</summary>
    public bool MayOpen => !Runtime.Input.PointerHeld && !AScreenStandsOpen && !OnboardingStepUnderWay
        && SecondsSinceLast >= minimumSecondsBetween;

    /// <summary>An onboarding step shows its hint and waits for the player, or the merge is done and the onboarding waits to end.</summary>
    public bool OnboardingStepUnderWay =>
        onboarding is { completed: false } o && !o.SceneObject.IsDestroyed
        && (o.currentPhase != OnboardingTutorialManager.TutorialPhase.None || (o.tutorialMergeBumpersDone && o.IsRunning));

    /// <summary>
    /// The screens a panel must not open over, each open while it takes the back button. The
    /// pacer outlives the level's rebuilds, so each build hands in its own and the old go.
    /// </summary>
    public void WaitWhileOpen(IEnumerable<IBackButtonTarget> screens)
    {
        _screens.Clear();
        _screens.AddRange(screens);
    }

    /// <summary>One of the screens handed in stands open.</summary>
    public bool AScreenStandsOpen
    {
        get
        {
            foreach (var screen in _screens)
                if (screen.TakesBackButton && !(screen is Component { SceneObject.IsDestroyed: true })) return true;
            return false;
        }
    }

    /// <summary>A met level goal waits for its panel.</summary>
    public bool LevelCompleteWaiting { get; set; }

    /// <summary>A full experience bar waits for its panel.</summary>
    public bool RewardWaiting { get; set; }

    /// <summary>
    /// A met level goal goes first, and a level-up waiting with it rides along on its panel, so
    /// a level-up never takes an opening away from a level goal.
    /// </summary>
    public bool MayOpenLevelComplete => MayOpen;

    /// <summary>
    /// A level-up's own panel may open now: only with no level goal waiting, which would carry it,
    /// and once the next level goal has had its chance to come first and carry it.
    /// </summary>
    public bool MayOpenReward => MayOpen && !LevelCompleteWaiting && SecondsSinceLast >= rewardAloneAfterSeconds;

    /// <summary>Real seconds until the spacing lets the next panel open; 0 once it may (the pointer aside).</summary>
    public float SecondsUntilSpacingAllows => (float)Math.Max(0d, minimumSecondsBetween - SecondsSinceLast);

    /// <summary>
    /// Real seconds until a level-up may open its own panel; 0 once it may (the pointer aside). A
    /// level goal met before then carries it sooner.
    /// </summary>
    public float SecondsUntilRewardAlone =>
        (float)Math.Max(0d, Math.Max(minimumSecondsBetween, rewardAloneAfterSeconds) - SecondsSinceLast);

    public double SecondsSinceLast => Runtime.Time.RealTimeSinceStartAsDouble - _lastOpenedAt;

    /// <summary>A panel that stops play has just opened: a level complete's, or a level-up's.</summary>
    public void Opened(bool levelComplete)
    {
        _lastOpenedAt = Runtime.Time.RealTimeSinceStartAsDouble;
        if (levelComplete) LevelCompleteWaiting = false;
        else RewardWaiting = false;
    }
}
