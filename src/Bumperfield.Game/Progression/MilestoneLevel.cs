#nullable disable
using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A level of the endless board: a milestone the player reaches by playing on (so much earned in
/// total, so many areas opened). It shows its goal, follows the player's progress, and when the
/// goal is reached during play it moves the game to the win state. In the loop, each round asks
/// (and pays) <see cref="loopGrowth"/> times more than the last.
/// </summary>
public class MilestoneLevel : Level
{
    public LevelGoal goal;
    /// <summary>The goal's figure on the level's first appearance.</summary>
    public int target;
    /// <summary>The base of the end-of-level gain on the level's first appearance.</summary>
    public int reward;
    public float loopGrowth = 1f;
    public LevelsBank levelsBank;
    /// <summary>Where the level publishes its gain's base for the end-of-level panel.</summary>
    public IntScriptableData rewardData;
    public LevelGoalCard goalCard;

    [RuntimeOnly] public int goalTarget;
    [RuntimeOnly] public int goalReward;
    [RuntimeOnly] public bool completed;

    private List<ExpandTileArea> _areas;

    public override void Init(int levelNumber, LevelData levelData, ChapterData chapterData)
    {
        base.Init(levelNumber, levelData, chapterData);
        int round = LoopRound(levelNumber);
        goalTarget = Grown(target, round);
        goalReward = Grown(reward, round);
        if (rewardData != null) rewardData.Value = goalReward;
        goalCard?.ShowGoal(GoalText(goal, goalTarget));
        goalCard?.ShowProgress(Progress / (float)Math.Max(1, goalTarget));
    }

    /// <summary>0 for a level met in its chapter, then 1, 2, … for each time round the loop.</summary>
    public int LoopRound(int levelNumber) => levelsBank?.LoopRound(levelNumber) ?? 0;

    /// <summary>"Earn $2.5K in total", "Open a locked area", "Open 2 locked areas".</summary>
    public static string GoalText(LevelGoal goal, int target) => goal switch
    {
        LevelGoal.AreasOpened when target == 1 => "Open a locked area",
        LevelGoal.AreasOpened => "Open " + target.ToString(CultureInfo.InvariantCulture) + " locked areas",
        _ => "Earn $" + UnitConversion.ConvertNumber(target) + " in total",
    };

    /// <summary>How far the player has come toward the goal, in the goal's own unit.</summary>
    public float Progress => goal switch
    {
        LevelGoal.AreasOpened => AreasOpened(),
        _ => ToyManager.Instance is { } toy ? toy.TotalMoneyEarned : 0f,
    };

    public bool GoalReached => Progress >= goalTarget;

    protected override void OnFrame()
    {
        float progress = Progress;
        if (goal == LevelGoal.TotalEarned) moneyEarned = (int)Math.Min(progress, int.MaxValue);
        goalCard?.ShowProgress(progress / Math.Max(1, goalTarget));
        // A goal met in the menu or on a screen over play waits for play to come back.
        if (completed || progress < goalTarget || !StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame)) return;
        Complete();
    }

    private void Complete()
    {
        completed = true;
        EventHandler.Instance.Event_LevelCompleted(currentLevelNumber);
        EventHandler.Instance.TrackLevelDuration(currentLevelNumber, EventHandler.Status.End);
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
    }

    private int AreasOpened()
    {
        _areas ??= Runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true);
        int opened = 0;
        foreach (var area in _areas)
            if (area != null && !area.IsDestroyed && area.unlocked) opened++;
        return opened;
    }

    private int Grown(int value, int round)
    {
        double grown = value * Math.Pow(Math.Max(1f, loopGrowth), round);
        return grown >= int.MaxValue ? int.MaxValue : (int)Math.Round(grown);
    }
}
