using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// Collects the vertices, normals, shades and triangles of the level's modelled shapes. Each
/// triangle is turned to face the normal it is given, so callers never count windings; each
/// face has its own vertices, so edges stay crisp.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int Add(Vector3 position, Vector3 normal, Color shade)
    {
        _vertices.Add(position);
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(shade);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle whose front faces <paramref name="facing"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        var n = Mesh.FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, facing) < 0) (b, c) = (c, b);
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    /// <summary>A flat quad facing up (or <paramref name="normal"/>) over four corners in order round it.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color shade) =>
        Quad(Add(a, normal, shade), Add(b, normal, shade), Add(c, normal, shade), Add(d, normal, shade), normal);

    /// <summary>
    /// A solid of revolution round the Y axis: each pair of neighbouring profile points
    /// (radius, height) becomes a ring of quads with the shade of its band.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Color> bandShades, int segments)
    {
        for (int band = 0; band + 1 < profile.Length; band++)
        {
            var p0 = profile[band];
            var p1 = profile[band + 1];
            var shade = bandShades[Math.Min(band, bandShades.Length - 1)];
            // The band's normal in the (radius, height) plane, turned outward or up.
            var along = p1 - p0;
            var n2 = Vector2.Normalize(new Vector2(along.Y, -along.X));
            if (n2.X < 0f || (MathF.Abs(n2.X) < 1e-6f && n2.Y < 0f)) n2 = -n2;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                var n0 = d0 * n2.X + Vector3.UnitY * n2.Y;
                var n1 = d1 * n2.X + Vector3.UnitY * n2.Y;
                int i0 = Add(d0 * p0.X + Vector3.UnitY * p0.Y, n0, shade);
                int i1 = Add(d1 * p0.X + Vector3.UnitY * p0.Y, n1, shade);
                int i2 = Add(d1 * p1.X + Vector3.UnitY * p1.Y, n1, shade);
                int i3 = Add(d0 * p1.X + Vector3.UnitY * p1.Y, n0, shade);
                Quad(i0, i1, i2, i3, (n0 + n1) * 0.5f);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name) { Vertices = _vertices.ToArray() };
        mesh.Triangles = _triangles.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
