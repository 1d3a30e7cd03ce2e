using System.Numerics;
using Bumperfield.Engine.Diagnostics;
using EngineMesh = Bumperfield.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Keeps each engine mesh on the GPU: uploaded on first use, uploaded again when its version
/// changes, and released some time after nothing drew it any more.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaximumVertices = ushort.MaxValue + 1;

    /// <summary>Meshes nobody drew for this many frames give their GPU memory back.</summary>
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public bool Uploaded;
        public int Version = int.MinValue;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private readonly EngineLog _log;
    private int _frame;

    public GpuMeshCache(EngineLog log) => _log = log;

    public int Count => _entries.Count;

    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Version = mesh.Version;
            entry.Uploaded = Upload(mesh, out entry.Gpu);
        }
        gpu = entry.Gpu;
        return entry.Uploaded;
    }

    /// <summary>Called once per frame: ages the entries and drops the long-unused ones now and then.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsedFrame >= UnusedFramesBeforeRelease) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private bool Upload(EngineMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (vertices.Length == 0 || triangles.Length == 0) return false;
        if (vertices.Length > MaximumVertices)
        {
            _log.Warning($"Mesh '{mesh.Name}' has {vertices.Length} vertices; the renderer draws at most {MaximumVertices} per mesh, so it is skipped.");
            return false;
        }

        gpu.VertexCount = vertices.Length;
        gpu.TriangleCount = triangles.Length / 3;
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));

        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : SmoothNormals(vertices, triangles);
        for (int i = 0; i < vertices.Length; i++)
        {
            gpu.Vertices[i * 3] = vertices[i].X;
            gpu.Vertices[i * 3 + 1] = vertices[i].Y;
            gpu.Vertices[i * 3 + 2] = vertices[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
        }

        // Our meshes are clockwise-front in a left-handed world, which lands clockwise on
        // screen; GL keeps counter-clockwise faces, so each triangle is turned round here.
        for (int t = 0; t < triangles.Length; t += 3)
        {
            gpu.Indices[t] = (ushort)triangles[t];
            gpu.Indices[t + 1] = (ushort)triangles[t + 2];
            gpu.Indices[t + 2] = (ushort)triangles[t + 1];
        }

        var colors = mesh.Colors;
        if (colors != null && colors.Length == vertices.Length)
        {
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertices.Length * 4));
            for (int i = 0; i < colors.Length; i++)
            {
                gpu.Colors[i * 4] = ToByte(colors[i].R);
                gpu.Colors[i * 4 + 1] = ToByte(colors[i].G);
                gpu.Colors[i * 4 + 2] = ToByte(colors[i].B);
                gpu.Colors[i * 4 + 3] = ToByte(colors[i].A);
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>For meshes that never had their normals worked out; the engine mesh itself stays untouched.</summary>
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

    private static void Release(Entry entry)
    {
        if (!entry.Uploaded) return;
        Raylib.UnloadMesh(entry.Gpu);
        entry.Uploaded = false;
        entry.Gpu = default;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }
}
