using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// The engine's primitive solids at the sizes and places the board's parts need: a box around
/// any centre, and a cylinder standing on its origin.
/// </summary>
public static class SceneMeshes
{
    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, with flat faces.</summary>
    public static Mesh Box(string name, Vector3 size, Vector3 center = default) =>
        Placed(PrimitiveMeshes.Box(size, name), Vector3.One, center);

    /// <summary>An upright cylinder standing on its origin, from y = 0 to <paramref name="height"/>.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments = 24)
    {
        var mesh = PrimitiveMeshes.Cylinder(segments);
        mesh.Name = name;
        // The engine's cylinder is 1 across and 2 tall around its middle. Stretching only along
        // the axes keeps its side normals pointing straight out and its caps straight up and down.
        return Placed(mesh, new Vector3(radius * 2f, height * 0.5f, radius * 2f), new Vector3(0f, height * 0.5f, 0f));
    }

    private static Mesh Placed(Mesh mesh, Vector3 scale, Vector3 offset)
    {
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = vertices[i] * scale + offset;
        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        return mesh;
    }
}
