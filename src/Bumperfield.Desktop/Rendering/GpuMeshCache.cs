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
    // A sweep's usual harvest fits without growing the list mid-play.
    private readonly List<EngineMesh> _stale = new(64);
    private readonly EngineLog _log;
    private int _frame;

    public GpuMeshCache(EngineLog log) => _log = log;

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
        if (!MeshBuffers.CanUpload(mesh, out var problem))
        {
            if (problem != null) _log.Warning(problem);
            return false;
        }

        int vertexCount = mesh.Vertices.Length, indexCount = mesh.Triangles.Length;
        gpu.VertexCount = vertexCount;
        gpu.TriangleCount = indexCount / 3;
        // raylib frees these buffers itself when the mesh is unloaded, so raylib allocates them.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        MeshBuffers.FillVertices(mesh, new Span<float>(gpu.Vertices, vertexCount * 3), new Span<float>(gpu.Normals, vertexCount * 3));
        MeshBuffers.FillIndices(mesh, new Span<ushort>(gpu.Indices, indexCount));
        if (MeshBuffers.HasColors(mesh))
        {
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
            MeshBuffers.FillColors(mesh, new Span<byte>(gpu.Colors, vertexCount * 4));
        }

        Raylib.UploadMesh(ref gpu, false);
        return true;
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
