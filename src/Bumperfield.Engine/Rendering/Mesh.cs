using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// Triangles over vertices. The host uploads a mesh once and again only when its
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; set; }
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    /// <summary>
    /// The radius of the sphere about the origin that this mesh was built to stand for, or 0
    /// for any other shape. A host may draw such a mesh as the true sphere instead of its
    /// triangles. New vertices or triangles make it an ordinary mesh again.
    /// </summary>
    public float SphereRadius { get; set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); SphereRadius = 0f; Version++; }
    }

    /// <summary>Indices into the vertices, three per triangle, clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
            foreach (var i in value)
                if (i < 0 || i >= _vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices.");
            _triangles = value;
            SphereRadius = 0f;
            Version++;
        }
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
    }

    /// <summary>
    /// The (unnormalised, area-weighted) normal of a triangle wound clockwise when seen from its
    /// front: the world is left-handed (x right, y up, z forward).
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0]; var max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
