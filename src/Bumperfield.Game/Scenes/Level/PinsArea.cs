using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// Round posts between the board's far edge and the far wall. A ball coming out of the lane
/// glances off them and falls into the board at a different angle every time, so every tile
/// sees balls rather than one line across it.
/// </summary>
public static class PinsArea
{
    public static SceneObject Build(LevelTuning t)
    {
        var root = new SceneObject("Pins");
        var mesh = SceneMeshes.Cylinder("Pin", t.PinRadius, t.WallHeight);
        var material = new Material("Pin", t.PinColor);
        foreach (var x in t.PinXs)
        {
            var pin = new SceneObject("Pin", root.Transform);
            pin.Transform.Position = new Vector3(x, -t.TableTopDrop, t.PinZ);
            var renderer = pin.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            var collider = pin.AddComponent<CylinderCollider>();
            collider.Radius = t.PinRadius;
            collider.Height = t.WallHeight;
            collider.Center = new Vector3(0f, t.WallHeight * 0.5f, 0f);
            collider.Bounciness = t.WallBounciness;
            collider.Friction = 0f;   // a ball resting on a pin rolls off it
        }
        return root;
    }
}
