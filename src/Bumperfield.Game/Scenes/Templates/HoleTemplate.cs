using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// A hole: a pit drawn flush with the table, shaded so it reads deep, and the trigger that
/// collects what falls in, on a layer presses go through, to whatever is behind it.
/// </summary>
public static class HoleTemplate
{
    /// <param name="width">The hole's extent along x.</param>
    /// <param name="depth">Its extent along z.</param>
    public static SceneObject Create(BallsTuning tuning, float width, float depth)
    {
        var root = SceneObject.CreateTemplate("Hole");
        root.Layer = Layers.IgnoreRaycast;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, tuning.HoleTriggerHeight, depth);
        root.AddComponent<BallHole>();

        var pit = new SceneObject("Pit", root.Transform);
        var renderer = pit.AddComponent<MeshRenderer>();
        renderer.Mesh = HoleShape.Create("Hole", new Vector2(width, depth), tuning.HolePitLift, tuning.HoleWallColor, tuning.HoleColor, tuning.HoleLipColor);
        // The shades are the colours: the pit's depth is painted, not lit.
        renderer.Material = new Material("Hole", Color.White) { Unlit = true };
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>A copy of <paramref name="template"/> standing at <paramref name="position"/>.</summary>
    public static BallHole? Place(SceneObject template, Vector3 position, Transform? parent = null)
    {
        var hole = template.Runtime.Clone(template, parent);
        hole.Transform.Position = position;
        return hole.GetComponent<BallHole>();
    }
}
