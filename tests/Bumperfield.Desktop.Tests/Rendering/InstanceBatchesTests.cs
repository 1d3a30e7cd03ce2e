/*
 * Checks that copies of one mesh are grouped for drawing by the two properties that pick a shader:
 * whether the material is unlit and whether it has a saturation offset. Renderers go in through
 * Add, come out grouped in InUse, and Clear runs between frames. The tests share no state, since
 * xUnit makes a new instance, and so a new host, for each.
 */
using System.Numerics;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Tests.Rendering;

public sealed class InstanceBatchesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Renderer(Mesh mesh, bool unlit, float saturation)
    {
        var renderer = new SceneObject("Piece").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Piece", Color.White) { Unlit = unlit, SaturationOffset = saturation };
        return renderer;
    }

    /// <summary>
    /// Copies of one mesh are drawn by one shader a batch, and only one of the shaders works out
    /// a saturation offset: a greyed copy batched with full-colour ones would be drawn in full colour.
    /// </summary>
    [Fact]
    public void CopiesOfOneMeshAreBatchedApartByLightingAndBySaturation()
    {
        var mesh = PrimitiveMeshes.Cube();
        // Six pieces of four kinds: the first and fourth are lit without an offset, the second and
        // sixth lit with one, and the two unlit ones differ in theirs.
        var pieces = new[]
        {
            Renderer(mesh, unlit: false, saturation: 0f), Renderer(mesh, unlit: false, saturation: -1f),
            Renderer(mesh, unlit: true, saturation: 0f), Renderer(mesh, unlit: false, saturation: 0f),
            Renderer(mesh, unlit: true, saturation: 0.5f), Renderer(mesh, unlit: false, saturation: -0.25f),
        };
        var batches = new InstanceBatches();
        foreach (var piece in pieces) batches.Add(piece, piece.Transform.LocalToWorld);

        Assert.Equal(pieces.Length, batches.CopyCount);
        Assert.Equal(4, batches.InUse.Count);
        foreach (var batch in batches.InUse)
            foreach (var renderer in batch.Renderers)
            {
                Assert.Equal(renderer.Material!.Unlit, batch.Unlit);
                // The flag tells zero from non-zero, so -1 and -0.25 share a batch and a positive
                // offset counts too.
                Assert.Equal(renderer.EffectiveSaturationOffset != 0f, batch.Saturated);
            }
        // In the order their kinds first came.
        Assert.Equal([(false, false), (false, true), (true, false), (true, true)], batches.InUse.Select(b => (b.Unlit, b.Saturated)));
        Assert.Equal(2, batches.InUse[0].Renderers.Count);
        Assert.Equal(2, batches.InUse[1].Renderers.Count);
    }

    [Fact]
    public void ACopyWhoseOffsetWentBackToNothingIsBatchedWithTheFullColourOnesNextFrame()
    {
        var mesh = PrimitiveMeshes.Cube();
        var plain = Renderer(mesh, unlit: false, saturation: 0f);
        var greyed = Renderer(mesh, unlit: false, saturation: -1f);
        var batches = new InstanceBatches();
        batches.Add(plain, Matrix4x4.Identity);
        batches.Add(greyed, Matrix4x4.Identity);
        Assert.Equal(2, batches.InUse.Count);

        // Batches emptied here must also leave InUse, or the single batch expected below would not
        // be alone.
        batches.Clear();
        // The same renderer changes kind, so its offset must be read anew at each Add.
        greyed.Material!.SaturationOffset = 0f;
        batches.Add(plain, Matrix4x4.Identity);
        batches.Add(greyed, Matrix4x4.Identity);

        var only = Assert.Single(batches.InUse);
        Assert.False(only.Saturated);
        Assert.Equal([plain, greyed], only.Renderers);
    }
}
