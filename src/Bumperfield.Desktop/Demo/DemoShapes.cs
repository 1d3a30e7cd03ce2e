/*
 * Creates the four meshes once per instance and lets Add turn any of them into a coloured piece,
 * so callers should pass one instance around instead of making their own.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>One mesh per primitive, shared by every renderer of the demo, and a helper that places them.</summary>
internal sealed class DemoShapes
{
    public readonly Mesh Cube = PrimitiveMeshes.Cube();
    public readonly Mesh Sphere = PrimitiveMeshes.Sphere();
    public readonly Mesh Cylinder = PrimitiveMeshes.Cylinder();
    public readonly Mesh Capsule = PrimitiveMeshes.Capsule();

    public MeshRenderer Add(SceneObject parent, Mesh mesh, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        // Position and scale are local, so they are relative to the parent.
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each piece gets its own material, so recolouring one leaves the others alone, though the
        // mesh is shared.
        renderer.Material = new Material(name, color);
        return renderer;
    }
}
