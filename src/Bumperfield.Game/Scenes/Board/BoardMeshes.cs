using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Scenes;

/// <summary>
/// The simple solids the board is drawn with. Faces are wound so that their normals point
/// outward in the engine's left-handed world.
/// </summary>
public static class BoardMeshes
{
    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, with flat faces.</summary>
    public static Mesh Box(string name, Vector3 size, Vector3 center = default)
    {
        var builder = new Builder();
        var half = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            var n = Axis(axis);
            var b = Axis((axis + 1) % 3) * Component(half, (axis + 1) % 3);
            var c = Axis((axis + 2) % 3) * Component(half, (axis + 2) % 3);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var mid = center + normal * Component(half, axis);
                builder.Quad(mid - b - c, mid - b + c, mid + b - c, mid + b + c, normal);
            }
        }
        return builder.Build(name);
    }

    /// <summary>An upright cylinder standing on its origin, from y = 0 to <paramref name="height"/>.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments = 24)
    {
        segments = Math.Max(segments, 3);
        var builder = new Builder();
        var top = new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = d0 * radius; var b1 = d1 * radius;
            var t0 = b0 + top; var t1 = b1 + top;

            // Side: the four corners share one outward normal so the walls read as facets.
            var outward = Vector3.Normalize(d0 + d1);
            builder.Quad(b0, t0, b1, t1, outward);
            builder.Triangle(top, t0, t1, Vector3.UnitY);
            builder.Triangle(Vector3.Zero, b0, b1, -Vector3.UnitY);
        }
        return builder.Build(name);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _triangles = new();

        /// <summary>Corners in the order (−u−v, −u+v, +u−v, +u+v); flipped if they face the wrong way.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal);
            Triangle(b, d, c, normal);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            if (Vector3.Dot(Mesh.FaceNormal(a, b, c), normal) < 0f) (b, c) = (c, b);
            int start = _vertices.Count;
            _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
            _normals.Add(normal); _normals.Add(normal); _normals.Add(normal);
            _triangles.Add(start); _triangles.Add(start + 1); _triangles.Add(start + 2);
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
}
