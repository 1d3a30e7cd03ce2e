using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>A helper the level's areas share: a visible block with or without its collider.</summary>
internal static class SceneShapes
{
    /// <summary>A box drawn and, when <paramref name="solid"/>, collided with, centred at <paramref name="center"/>.</summary>
    public static SceneObject Block(string name, Transform parent, Vector3 center, Vector3 size, Material material,
        bool solid = true, float bounciness = 0f, float yawDegrees = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = center;
        if (yawDegrees != 0f) obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = SceneMeshes.Box(name, size);
        renderer.Material = material;
        if (solid)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.Bounciness = bounciness;
            box.Friction = 0f;
        }
        return obj;
    }
}
