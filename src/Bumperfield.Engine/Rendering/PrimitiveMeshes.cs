using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// The basic shapes, centred on the origin, with normals and bounds, faces clockwise from
/// outside. Sizes follow what level designers expect of an engine's built-in shapes: a unit
/// cube; a sphere of diameter 1; a cylinder and a capsule of diameter 1 and height 2 along y;
/// a plane of 10 × 10 on XZ facing up; a unit quad on XY facing −z (towards a camera that
/// looks along +z). Each call builds a new mesh: build one per shape and share it among
/// renderers, so the host uploads it once.
/// </summary>
public static class PrimitiveMeshes
{
    public static Mesh Cube() => Box(Vector3.One, "Cube");

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(normal, up);
            Vector3 Corner(float r, float u) => (normal + right * r + up * u) * h;
            int a = b.Add(Corner(-1, -1), normal);
            int c = b.Add(Corner(-1, 1), normal);
            int d = b.Add(Corner(1, 1), normal);
            int e = b.Add(Corner(1, -1), normal);
            b.Quad(a, c, d, e, normal);
        }
        return b.Build(name);
    }

    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        const float radius = 0.5f;
        int stride = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            float latitude = -MathF.PI / 2 + MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                var dir = Direction(latitude, 2 * MathF.PI * s / segments);
                b.Add(dir * radius, dir);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                b.QuadFromCentre(a, a + 1, a + 1 + stride, a + stride);
            }
        var mesh = b.Build("Sphere");
        mesh.SphereRadius = radius;
        return mesh;
    }

    public static Mesh Cylinder(int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        const float radius = 0.5f, half = 1f;
        int bottom = 0;
        for (int s = 0; s <= segments; s++)
        {
            var dir = Direction(0, 2 * MathF.PI * s / segments);
            b.Add(dir * radius - Vector3.UnitY * half, dir);
            b.Add(dir * radius + Vector3.UnitY * half, dir);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = bottom + s * 2;
            b.QuadFromCentre(a, a + 1, a + 3, a + 2);
        }
        Cap(b, segments, radius, half, up: true);
        Cap(b, segments, radius, half, up: false);
        return b.Build("Cylinder");
    }

    private static void Cap(MeshBuilder b, int segments, float radius, float half, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(normal * half, normal);
        int first = centre + 1;
        for (int s = 0; s <= segments; s++)
            b.Add(Direction(0, 2 * MathF.PI * s / segments) * radius + normal * half, normal);
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1, normal);
    }

    public static Mesh Capsule(int segments = 24, int ringsPerCap = 8)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        var b = new MeshBuilder();
        const float radius = 0.5f, straight = 0.5f;
        int stride = segments + 1;
        int ringCount = 0;
        // The lower cap from its pole to the equator, then the upper one from its equator to
        // the pole; the band between the two equators is the straight side.
        for (int half = 0; half < 2; half++)
            for (int r = 0; r <= ringsPerCap; r++, ringCount++)
            {
                float latitude = half == 0 ? -MathF.PI / 2 + MathF.PI / 2 * r / ringsPerCap : MathF.PI / 2 * r / ringsPerCap;
                float offset = half == 0 ? -straight : straight;
                for (int s = 0; s <= segments; s++)
                {
                    var dir = Direction(latitude, 2 * MathF.PI * s / segments);
                    b.Add(dir * radius + Vector3.UnitY * offset, dir);
                }
            }
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                b.QuadFromCentre(a, a + 1, a + 1 + stride, a + stride);
            }
        return b.Build("Capsule");
    }

    public static Mesh Plane(float size = 10f)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        var up = Vector3.UnitY;
        int a = b.Add(new Vector3(-h, 0, -h), up);
        int c = b.Add(new Vector3(-h, 0, h), up);
        int d = b.Add(new Vector3(h, 0, h), up);
        int e = b.Add(new Vector3(h, 0, -h), up);
        b.Quad(a, c, d, e, up);
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var facing = -Vector3.UnitZ;
        int a = b.Add(new Vector3(-0.5f, -0.5f, 0), facing);
        int c = b.Add(new Vector3(-0.5f, 0.5f, 0), facing);
        int d = b.Add(new Vector3(0.5f, 0.5f, 0), facing);
        int e = b.Add(new Vector3(0.5f, -0.5f, 0), facing);
        b.Quad(a, c, d, e, facing);
        return b.Build("Quad");
    }

    /// <summary>The unit direction at a latitude (−π/2 south pole … π/2 north pole) and a longitude.</summary>
    private static Vector3 Direction(float latitude, float longitude) =>
        new(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
}
