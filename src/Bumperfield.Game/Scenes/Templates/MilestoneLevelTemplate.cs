using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>A catalogue level's template: a milestone with its goal and reward, showing itself on the goal card.</summary>
public static class MilestoneLevelTemplate
{
    public static MilestoneLevel Create(MilestoneTuning t, LevelsTuning catalogue, LevelsBank bank, IntScriptableData rewardData, LevelGoalCard card, PanelPacer? pacer = null)
    {
        // A kind without a reading and a label stops the catalogue here, not on the card in play.
        GoalKinds.Require(t.Goal);
        var root = SceneObject.CreateTemplate("Level " + t.Name);
        var level = root.AddComponent<MilestoneLevel>();
        level.goal = t.Goal;
        level.target = t.Target;
        level.reward = t.Reward;
        level.loopGrowth = t.LoopGrowth ?? catalogue.LoopGrowth;
        level.loopStep = t.LoopStep;
        level.aheadShare = t.AheadShare;
        level.aheadStep = t.AheadStep;
        level.aheadSeconds = t.AheadSeconds;
        level.rewardGrowth = catalogue.RewardGrowth;
        level.afterAreaOpenedSeconds = catalogue.AfterAreaOpenedSeconds;
        level.levelsBank = bank;
        level.rewardData = rewardData;
        level.goalCard = card;
        level.pacer = pacer;
        return level;
    }
}
