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

/// <summary>A hole: a dark pit drawn flush with the table and the trigger that collects what falls in.</summary>
public static class HoleTemplate
{
    private const float PitDepth = 0.02f;

    /// <param name="size">The trigger's size; the pit drawn is its footprint.</param>
    public static SceneObject Create(Vector3 size, Color color)
    {
        var root = SceneObject.CreateTemplate("Hole");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        root.AddComponent<BallHole>();

        var pit = new SceneObject("Pit", root.Transform);
        var renderer = pit.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(new Vector3(size.X, PitDepth, size.Z), "Hole");
        renderer.Material = new Material("Hole", color) { Unlit = true };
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
