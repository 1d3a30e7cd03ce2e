using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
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
    private const float TriggerHeight = 0.6f;

    public static List<BallHole> Build(LevelTuning t)
    {
        var root = new SceneObject("Holes");
        var holes = new List<BallHole>();

        float width = t.PlayRightX - t.FieldLeftX;
        float holeWidth = (width - (t.HoleCount - 1) * t.HoleDividerWidth) / t.HoleCount;
        var template = HoleTemplate.Create(new Vector3(holeWidth, TriggerHeight, t.HoleDepth), t.Balls.HoleColor);
        float z = t.FieldNearZ + t.HoleDepth * 0.5f;
        for (int i = 0; i < t.HoleCount; i++)
        {
            float x = t.FieldLeftX + holeWidth * 0.5f + i * (holeWidth + t.HoleDividerWidth);
            holes.Add(Place(template, new Vector3(x, 0f, z), root));
        }

        // Behind the launcher: new balls appear ahead of it, so only a returning ball gets here.
        var drain = HoleTemplate.Create(new Vector3(t.LaneWidth, TriggerHeight, t.LauncherFromNearWall + t.Balls.LauncherLength * 0.5f), t.Balls.HoleColor);
        holes.Add(Place(drain, new Vector3(t.LaneCenterX, 0f, t.FieldNearZ + (t.LauncherFromNearWall + t.Balls.LauncherLength * 0.5f) * 0.5f), root));
        return holes;
    }

    private static BallHole Place(SceneObject template, Vector3 position, SceneObject root)
    {
        // Presses go through holes to whatever is behind them.
        template.Layer = Layers.IgnoreRaycast;
        return HoleTemplate.Place(template, position, root.Transform);
    }
}
