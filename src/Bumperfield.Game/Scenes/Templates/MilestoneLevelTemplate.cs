#nullable disable
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>A catalogue level's template: a milestone with its goal and reward, showing itself on the goal card.</summary>
public static class MilestoneLevelTemplate
{
    public static MilestoneLevel Create(MilestoneTuning t, float loopGrowth, LevelsBank bank, IntScriptableData rewardData, LevelGoalCard card)
    {
        var root = SceneObject.CreateTemplate("Level " + t.Name);
        var level = root.AddComponent<MilestoneLevel>();
        level.goal = t.Goal;
        level.target = t.Target;
        level.reward = t.Reward;
        level.loopGrowth = loopGrowth;
        level.levelsBank = bank;
        level.rewardData = rewardData;
        level.goalCard = card;
        return level;
    }
}
