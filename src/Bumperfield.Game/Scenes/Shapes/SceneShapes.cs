using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;

using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>Small helpers the level's areas share: a visible block with or without its collider.</summary>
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

    /// <summary>A trigger box without a mesh, on a layer the pointer never picks.</summary>
    public static BoxCollider Volume(string name, Transform parent, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.IgnoreRaycast };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}
