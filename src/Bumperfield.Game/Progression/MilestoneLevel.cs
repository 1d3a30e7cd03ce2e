using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A level of the endless board: a milestone the player reaches by playing on (so much earned in
/// total, so many balls owned, a tier reached, …). It shows its goal, follows the player's
/// progress, and when the goal is reached during play it moves the game to the win state. In the
/// loop, each round asks more than the last (<see cref="loopStep"/> more, then
/// <see cref="loopGrowth"/> times as much) and pays <see cref="rewardGrowth"/> times more.
/// Goals are compared in doubles: a total earned past the int range still has a target beyond it.
/// </summary>
public class MilestoneLevel : Level
{
    /// <summary>The target a level set ahead of the player, kept so a restart asks the same, and the level number it belongs to.</summary>
    public const string TargetKey = "LevelGoalTarget";
    public const string TargetLevelKey = "LevelGoalTargetLevel";

    public LevelGoal goal;
    /// <summary>The goal's figure on the level's first appearance.</summary>
    public double target;
    /// <summary>The base of the end-of-level gain on the level's first appearance.</summary>
    public int reward;
    /// <summary>Each round of the loop multiplies the target by this.</summary>
    public float loopGrowth = 1f;
    /// <summary>Each round of the loop adds this to the target before it grows (balls, bumpers: a few more each time).</summary>
    public double loopStep;
    /// <summary>When above 0, the target is at least this share more than the player has when the level starts.</summary>
    public double aheadShare;
    /// <summary>When above 0, the target is at least this many more than the player has when the level starts.</summary>
    public double aheadStep;
    /// <summary>When above 0, a money target is at least this many seconds of the income of the last minutes more than the player has when the level starts.</summary>
    public double aheadSeconds;
    /// <summary>Each round of the loop multiplies the gain's base by this.</summary>
    public float rewardGrowth = 1f;
    /// <summary>Seconds of play a goal must wait after a board area opened, so the opening is seen before the panel covers it.</summary>
    public float afterAreaOpenedSeconds = 1.5f;
    public LevelsBank? levelsBank;
    /// <summary>Where the level publishes its gain's base for the end-of-level panel (held at the int limit).</summary>
    public IntScriptableData? rewardData;
    public LevelGoalCard? goalCard;
    /// <summary>When the level-complete panel may open; none: as soon as the goal is met in play.</summary>
    public PanelPacer? pacer;

    [RuntimeOnly] public double goalTarget;
    [RuntimeOnly] public int goalReward;
    [RuntimeOnly] public bool completed;

    private GoalKind? _kind;
    private GoalBoard? _board;
    private double _areasSeen = -1;
    private float _areaOpenedAt = float.NegativeInfinity;

    private GoalKind Kind => _kind ??= GoalKinds.Require(goal);
    private GoalBoard Board => _board ??= new GoalBoard(Runtime);

    public override void Init(int levelNumber, LevelData levelData, ChapterData? chapterData)
    {
        base.Init(levelNumber, levelData, chapterData);
        // A goal left waiting by the level before (a reset, a reload) no longer holds the level-ups back.
        if (pacer != null) pacer.LevelCompleteWaiting = false;
        int round = LoopRound(levelNumber);
        goalTarget = KeptOrAheadTarget(levelNumber, GrownTarget(round));
        goalReward = HeldToInt(reward * Math.Pow(Math.Max(1f, rewardGrowth), round));
        if (rewardData != null) rewardData.Value = goalReward;
        goalCard?.ShowGoal(GoalText(goal, goalTarget));
        goalCard?.ShowProgress((float)(Progress / Math.Max(1d, goalTarget)));
    }

    /// <summary>0 for a level met in its chapter, then 1, 2, … for each time round the loop.</summary>
    public int LoopRound(int levelNumber) => levelsBank?.LoopRound(levelNumber) ?? 0;

    /// <summary>"Earn $2.5K in total", "Open a locked area", "Own 12 balls", … as the card shows it.</summary>
    public static string GoalText(LevelGoal goal, double target) => GoalKinds.Require(goal).Label(target);

    /// <summary>How far the player has come toward the goal, in the goal's own unit.</summary>
    public double Progress => Kind.Read(Board);

    public bool GoalReached => Progress >= goalTarget;

    protected override void OnFrame()
    {
        // A level replaced this frame (its object goes at the frame's end) no longer plays.
        if (myLevelData != null && myLevelData.levelInstance != this) return;
        double progress = Progress;
        bool areaJustOpened = AreaOpenedLately();
        if (goal == LevelGoal.TotalEarned) moneyEarned = HeldToInt(progress);
        bool inPlay = StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame);
        float spacingLeft = pacer?.SecondsUntilSpacingAllows ?? 0f;
        // A met goal held back by the last panel's spacing says so on the card, with the time left.
        if (!completed && progress >= goalTarget && inPlay && spacingLeft > 0f) goalCard?.ShowMetAndWaiting(spacingLeft);
        else goalCard?.ShowProgress((float)(progress / Math.Max(1d, goalTarget)));
        // A goal met and lost again before its panel (a bumper taken off the board, an income
        // that fell) no longer waits, nor holds a level-up back.
        if (!completed && progress < goalTarget && pacer != null) pacer.LevelCompleteWaiting = false;
        if (completed || progress < goalTarget || !inPlay) return;
        if (pacer != null) pacer.LevelCompleteWaiting = true;
        // A goal met in the menu or on a screen over play waits for play to come back; one met
        // as an area opens waits until the opening has been seen; and the panel waits for the
        // pointer to lift and for the last panel to be long enough ago.
        if (areaJustOpened || (pacer != null && !pacer.MayOpenLevelComplete)) return;
        pacer?.Opened(levelComplete: true);
        Complete();
    }

    /// <summary>True for a short while after a board area opened (counted from the frame the level first saw it open).</summary>
    private bool AreaOpenedLately()
    {
        double areas = Board.AreasOpened;
        float now = Runtime.Time.Time;
        if (_areasSeen >= 0 && areas > _areasSeen) _areaOpenedAt = now;
        _areasSeen = areas;
        return now - _areaOpenedAt < afterAreaOpenedSeconds;
    }

    private void Complete()
    {
        completed = true;
        EventHandler.Instance.Event_LevelCompleted(currentLevelNumber);
        EventHandler.Instance.TrackLevelDuration(currentLevelNumber, EventHandler.Status.End);
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
    }

    /// <summary>
    /// A level set ahead of the player asks a little more than they have as it starts (so it is
    /// never met at once, however far the player got), never less than its grown target, and no
    /// more than the board can hold. The target is kept in the preferences: a restart asks the same.
    /// </summary>
    private double KeptOrAheadTarget(int levelNumber, double grown)
    {
        if (aheadShare <= 0 && aheadStep <= 0 && aheadSeconds <= 0) return grown;
        if (Utils.SaveData.GetInt(TargetLevelKey, -1) == levelNumber
            && double.TryParse(Utils.SaveData.GetString(TargetKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out double kept)
            && double.IsFinite(kept) && kept > 0)
            return kept;

        double baseline = (Kind.Baseline ?? Kind.Read)(Board);
        double ahead = Math.Max(grown, Math.Max(baseline * (1 + aheadShare), baseline + aheadStep));
        if (aheadSeconds > 0) ahead = Math.Max(ahead, baseline + Board.SteadyIncomePerSecond * aheadSeconds);
        if (Kind.Most != null) ahead = Math.Min(ahead, Math.Max(1d, Kind.Most(Board)));
        ahead = Math.Ceiling(ahead);
        Utils.SaveData.SetString(TargetKey, ahead.ToString("R", CultureInfo.InvariantCulture));
        Utils.SaveData.SetInt(TargetLevelKey, levelNumber);
        return ahead;
    }

    private double GrownTarget(int round)
    {
        double grown = (target + loopStep * round) * Math.Pow(Math.Max(1f, loopGrowth), round);
        return double.IsFinite(grown) ? Math.Round(grown) : double.MaxValue;
    }

    private static int HeldToInt(double value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : double.IsNaN(value) ? 0 : (int)Math.Round(value);
}
