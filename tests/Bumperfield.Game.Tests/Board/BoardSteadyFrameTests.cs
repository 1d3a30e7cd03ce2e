using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Foundation;
using Bumperfield.Game.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class BoardSteadyFrameTests
{
    [Fact]
    public void A_full_board_hearing_taps_every_frame_allocates_nothing()
    {
        using var scene = new BoardTestScene().Start();
        foreach (var (x, y) in new[] { (1, 0), (3, 0), (0, 1), (2, 1), (4, 1), (1, 2) }) scene.SpawnOnTile(x, y, x % 3);
        for (int i = 0; i < 3; i++) scene.SpawnInSlot(i, i);
        scene.Toy.baseCollectSpeed = 0f;   // an idle tap in every frame
        scene.Host.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, scene.Grid.ConnectedObjects.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_bulge_runs_its_path_shrinks_at_the_end_and_goes_back_to_its_pool()
    {
        using var scene = new BoardTestScene().Start();
        var template = SceneObject.CreateTemplate("Bulge");
        template.Transform.LocalScale = new Vector3(2f);
        template.AddComponent<PipeBulge>().speed = 5f;
        var points = Enumerable.Range(0, 3).Select(i =>
        {
            var point = new SceneObject($"Point {i}");
            point.Transform.Position = new Vector3(i, 0f, 0f);
            return point.Transform;
        }).ToList();

        var bulge = QelvoPool.Spawn(template).GetComponent<PipeBulge>();
        bulge.Init(points);
        Assert.Equal(Vector3.Zero, bulge.Transform.Position);
        Assert.Equal(new Vector3(1f), bulge.Transform.LocalScale);
        scene.Host.Frames(6);   // grown back in 0.1 s
        Assert.Equal(new Vector3(2f), bulge.Transform.LocalScale);

        scene.Host.Frames(60);
        Assert.False(bulge.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f), bulge.Transform.LocalScale);

        var again = QelvoPool.Spawn(template).GetComponent<PipeBulge>();
        Assert.Same(bulge, again);
        again.Init(points.Take(1).ToList());
        Assert.Contains(scene.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("two points"));
    }
}
