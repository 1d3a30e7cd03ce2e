using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The gutter of holes between the board's near edge and the near wall, side by side across
/// the whole field so a ball the tilt brings down always drops into one; and the drain at the
/// foot of the lane for a ball that rolls back down it.
/// </summary>
public static class HolesArea
{
    public static List<BallHole> Build(LevelTuning t)
    {
        var root = new SceneObject("Holes");
        var holes = new List<BallHole>();

        float width = t.PlayRightX - t.FieldLeftX;
        float holeWidth = (width - (t.HoleCount - 1) * t.HoleDividerWidth) / t.HoleCount;
        var template = HoleTemplate.Create(t.Balls, holeWidth, t.HoleDepth);
        float z = t.FieldNearZ + t.HoleDepth * 0.5f;
        for (int i = 0; i < t.HoleCount; i++)
        {
            float x = t.FieldLeftX + holeWidth * 0.5f + i * (holeWidth + t.HoleDividerWidth);
            holes.Add(HoleTemplate.Place(template, new Vector3(x, 0f, z), root.Transform)!);
        }

        // Behind the launcher: new balls appear ahead of it, so only a returning ball gets here.
        float drainDepth = t.LauncherFromNearWall + t.Balls.LauncherLength * 0.5f;
        var drain = HoleTemplate.Create(t.Balls, t.LaneWidth, drainDepth);
        holes.Add(HoleTemplate.Place(drain, new Vector3(t.LaneCenterX, 0f, t.FieldNearZ + drainDepth * 0.5f), root.Transform)!);
        return holes;
    }
}
