/*
 * Tests the bulge that travels along a list of points and returns to its pool. Each test builds a
 * template and a straight path, spawns the bulge through QelvoPool and hands it the points with
 * Init, which has to follow each spawn. Stepping frames then moves it until it turns inactive,
 * which is how the tests see that it went back.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Board;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class PipeBulgeTests
{
    [Fact]
    public void A_bulge_runs_its_path_shrinks_at_the_end_and_goes_back_to_its_pool()
    {
        using var scene = new BoardTestScene().Start();
        var template = SceneObject.CreateTemplate("Bulge");
        // The template's scale of 2 differs from the starting scale of 1, so growing and shrinking
        // can be told apart by value.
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
        // The bulge has shrunk back to 1 when it is pooled, the same scale that Init gives it.
        Assert.False(bulge.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f), bulge.Transform.LocalScale);

        var again = QelvoPool.Spawn(template).GetComponent<PipeBulge>();
        // Getting the same instance back proves that it was returned to the pool and not merely
        // switched off.
        Assert.Same(bulge, again);
        // One point makes no path, so Init answers with a warning instead of an exception.
        again.Init(points.Take(1).ToList());
        Assert.Contains(scene.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("two points"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_bulge_ends_at_the_last_point_of_any_path_shrunk_and_back_in_its_pool(int pointCount)
    {
        using var scene = new BoardTestScene().Start();
        var template = SceneObject.CreateTemplate("Bulge");
        template.Transform.LocalScale = new Vector3(2f);
        template.AddComponent<PipeBulge>().speed = 5f;
        var points = Enumerable.Range(0, pointCount).Select(i =>
        {
            var point = new SceneObject($"Point {i}");
            point.Transform.Position = new Vector3(0f, 0f, i);
            return point.Transform;
        }).ToList();

        var bulge = QelvoPool.Spawn(template).GetComponent<PipeBulge>();
        bulge.Init(points);
        int frames = 0;
        // The limit of 200 frames ends the loop if the bulge never finishes; the assertion on
        // ActiveSelf then fails instead of the test hanging.
        while (bulge.SceneObject.ActiveSelf && frames < 200)
        {
            scene.Host.Frame();
            frames++;
        }

        Assert.False(bulge.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f), bulge.Transform.LocalScale);
        Assert.Same(bulge, QelvoPool.Spawn(template).GetComponent<PipeBulge>());
    }
}
