using Bumperfield.Game.Board;

namespace Bumperfield.Scenes;

/// <summary>The bumper group the slots buy from: one template per tier, each made to score on balls.</summary>
public static class BumperTiers
{
    public static SpawnManager.GridObjectList Create(LevelTuning t)
    {
        var group = BumperTemplates.CreateGroup(t.Board);
        for (int tier = 0; tier < group.gridObjects.Count; tier++)
            BumperParts.Attach((ButtonObject)group.gridObjects[tier], tier, t.Balls);
        return group;
    }
}
