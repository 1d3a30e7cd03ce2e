using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// A hole: a dark pit drawn flush with the table and the trigger that collects what falls in,
/// on a layer presses go through, to whatever is behind it.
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
        renderer.Mesh = PrimitiveMeshes.Box(new Vector3(width, tuning.HolePitDepth, depth), "Hole");
        renderer.Material = new Material("Hole", tuning.HoleColor) { Unlit = true };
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
