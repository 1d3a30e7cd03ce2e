using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// This frame's opaque renderers grouped by what one instanced draw can take together: the
/// same mesh, lit or unlit, with a saturation offset or without (drawn by different shaders).
/// Groups are kept from frame to frame, so grouping allocates nothing once every mesh in the
/// scene has been seen.
/// </summary>
internal sealed class InstanceBatches
{
    internal sealed class Batch
    {
        public Batch(Mesh mesh, bool unlit, bool saturated)
        {
            Mesh = mesh;
            Unlit = unlit;
            Saturated = saturated;
        }

        public Mesh Mesh { get; }
        public bool Unlit { get; }
        /// <summary>Whether its copies have a saturation offset other than 0.</summary>
        public bool Saturated { get; }
        public readonly List<MeshRenderer> Renderers = new();
        /// <summary>Each renderer's transform, read once as it came in.</summary>
        public readonly List<Matrix4x4> Transforms = new();
        public int UsedInFrame = -1;
    }

    // One table for each of lit and unlit, with and without a saturation offset.
    private readonly Dictionary<Mesh, Batch>[] _groups =
    [
        new(ReferenceEqualityComparer.Instance), new(ReferenceEqualityComparer.Instance),
        new(ReferenceEqualityComparer.Instance), new(ReferenceEqualityComparer.Instance),
    ];
    private readonly List<Batch> _inUse = new();
    private int _frame;

    /// <summary>The groups with renderers this frame, in the order their meshes first came.</summary>
    public List<Batch> InUse => _inUse;
    public int CopyCount { get; private set; }

    public void Add(MeshRenderer renderer, in Matrix4x4 localToWorld)
    {
        bool unlit = renderer.Material?.Unlit ?? false;
        bool saturated = renderer.EffectiveSaturationOffset != 0f;
        var batches = _groups[(unlit ? 1 : 0) + (saturated ? 2 : 0)];
        // The world pass hands over only renderers with a mesh.
        var mesh = renderer.Mesh!;
        if (!batches.TryGetValue(mesh, out var batch))
        {
            batch = new Batch(mesh, unlit, saturated);
            batches.Add(mesh, batch);
        }
        if (batch.UsedInFrame != _frame)
        {
            batch.UsedInFrame = _frame;
            _inUse.Add(batch);
        }
        batch.Renderers.Add(renderer);
        batch.Transforms.Add(localToWorld);
        CopyCount++;
    }

    public void Clear()
    {
        foreach (var batch in _inUse)
        {
            batch.Renderers.Clear();
            batch.Transforms.Clear();
        }
        _inUse.Clear();
        CopyCount = 0;
        _frame++;
        // Meshes made and dropped at run time (a rebuilt board) must not pile up here.
        int groups = 0;
        foreach (var group in _groups) groups += group.Count;
        if (groups > 4096)
            foreach (var group in _groups) group.Clear();
    }
}
