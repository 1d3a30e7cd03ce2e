using System.Numerics;
using EngineMesh = Bumperfield.Engine.Rendering.Mesh;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// An engine mesh as GL wants its buffers: positions and normals as floats, 16-bit indices
/// wound counter-clockwise, and colours as bytes.
/// </summary>
internal static class MeshBuffers
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaximumVertices = ushort.MaxValue + 1;

    /// <summary>Whether the mesh can be drawn; when not, <paramref name="problem"/> says why (null for an empty mesh).</summary>
    public static bool CanUpload(EngineMesh mesh, out string? problem)
    {
        problem = null;
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length == 0) return false;
        if (mesh.Vertices.Length > MaximumVertices)
        {
            problem = $"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices; the renderer draws at most {MaximumVertices} per mesh, so it is skipped.";
            return false;
        }
        return true;
    }

    public static bool HasColors(EngineMesh mesh) => mesh.Colors != null && mesh.Colors.Length == mesh.Vertices.Length;

    /// <summary>Fills three floats per vertex for positions and normals; missing normals are worked out here, the mesh stays as it is.</summary>
    public static void FillVertices(EngineMesh mesh, Span<float> positions, Span<float> normals)
    {
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals.Length == vertices.Length ? mesh.Normals : SmoothNormals(vertices, mesh.Triangles);
        for (int i = 0; i < vertices.Length; i++)
        {
            positions[i * 3] = vertices[i].X;
            positions[i * 3 + 1] = vertices[i].Y;
            positions[i * 3 + 2] = vertices[i].Z;
            normals[i * 3] = meshNormals[i].X;
            normals[i * 3 + 1] = meshNormals[i].Y;
            normals[i * 3 + 2] = meshNormals[i].Z;
        }
    }

    /// <summary>
    /// Our meshes are clockwise-front in a left-handed world, which lands clockwise on screen;
    /// GL keeps counter-clockwise faces, so each triangle is turned round here.
    /// </summary>
    public static void FillIndices(EngineMesh mesh, Span<ushort> indices)
    {
        var triangles = mesh.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            indices[t] = (ushort)triangles[t];
            indices[t + 1] = (ushort)triangles[t + 2];
            indices[t + 2] = (ushort)triangles[t + 1];
        }
    }

    public static void FillColors(EngineMesh mesh, Span<byte> rgba)
    {
        var colors = mesh.Colors!;
        for (int i = 0; i < colors.Length; i++)
        {
            rgba[i * 4] = Colors.ToByte(colors[i].R);
            rgba[i * 4 + 1] = Colors.ToByte(colors[i].G);
            rgba[i * 4 + 2] = Colors.ToByte(colors[i].B);
            rgba[i * 4 + 3] = Colors.ToByte(colors[i].A);
        }
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = EngineMesh.FaceNormal(vertices[a], vertices[b], vertices[c]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
