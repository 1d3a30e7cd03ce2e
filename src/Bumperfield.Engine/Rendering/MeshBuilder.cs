using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the primitive shapes. Triangles of a shape that is
/// convex about the origin are wound from the outside: the builder turns any triangle whose
/// face normal points inwards, so every face is front-facing (clockwise) to a viewer outside.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _triangles = new();

    public int Add(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing <paramref name="outward"/>; one with no area is dropped (the poles of a sphere).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Mesh.FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
    }

    /// <summary>Two triangles over four corners given in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>Quad facing away from the shape's centre at the origin.</summary>
    public void QuadFromCentre(int a, int b, int c, int d)
    {
        var centre = (_vertices[a] + _vertices[b] + _vertices[c] + _vertices[d]) * 0.25f;
        Triangle(a, b, c, centre);
        Triangle(a, c, d, centre);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name) { Vertices = _vertices.ToArray() };
        mesh.Triangles = _triangles.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
