using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;

namespace Bumperfield.Scenes;

/// <summary>A hole: a dark pit drawn flush with the table and the trigger that collects what falls in.</summary>
public static class HoleTemplate
{
    private const float PitDepth = 0.02f;

    public static SceneObject Create(BallsTuning tuning)
    {
        var root = SceneObject.CreateTemplate("Hole");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = tuning.HoleSize;
        root.AddComponent<BallHole>();

        var pit = new SceneObject("Pit", root.Transform);
        var renderer = pit.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(new Vector3(tuning.HoleSize.X, PitDepth, tuning.HoleSize.Z), "Hole");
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
