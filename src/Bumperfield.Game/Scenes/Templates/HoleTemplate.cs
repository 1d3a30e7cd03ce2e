using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>A hole: a pit drawn flush with the table, shaded so it reads deep, and the trigger that collects what falls in.</summary>
public static class HoleTemplate
{
    /// <summary>Just over the tiles' surface, so the pit is never hidden by the table.</summary>
    private const float PitLift = 0.004f;

    /// <param name="size">The trigger's size; the pit drawn is its footprint.</param>
    public static SceneObject Create(Vector3 size, BallsTuning tuning)
    {
        var root = SceneObject.CreateTemplate("Hole");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        root.AddComponent<BallHole>();

        var pit = new SceneObject("Pit", root.Transform);
        var renderer = pit.AddComponent<MeshRenderer>();
        renderer.Mesh = HoleShape.Create("Hole", new Vector2(size.X, size.Z), PitLift, tuning.HoleWallColor, tuning.HoleColor, tuning.HoleLipColor);
        // The shades are the colours: the pit's depth is painted, not lit.
        renderer.Material = new Material("Hole", Color.White) { Unlit = true };
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>A copy of <paramref name="template"/> standing at <paramref name="position"/>.</summary>
    public static BallHole Place(SceneObject template, Vector3 position, Transform parent = null)
    {
        var hole = template.Runtime.Clone(template, parent);
        hole.Transform.Position = position;
        return hole.GetComponent<BallHole>();
    }
}
