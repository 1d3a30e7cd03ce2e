using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>Shapes for the demo scene, built by hand with clockwise-front faces.</summary>
internal static class DemoMeshes
{
    /// <summary>A unit cube centred on the origin with a flat normal per face.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        void Face(Vector3 normal, Vector3 up)
        {
            // Seen from outside, this "right" makes the four corners run clockwise, so the
            // face normal (b - a) × (c - a) points out of the cube.
            var right = Vector3.Cross(normal, up);
            var centre = normal * 0.5f;
            int start = vertices.Count;
            vertices.Add(centre + (-right - up) * 0.5f);
            vertices.Add(centre + (-right + up) * 0.5f);
            vertices.Add(centre + (right + up) * 0.5f);
            vertices.Add(centre + (right - up) * 0.5f);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Face(Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY);

        var mesh = new Mesh("Cube") { Vertices = vertices.ToArray() };
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
