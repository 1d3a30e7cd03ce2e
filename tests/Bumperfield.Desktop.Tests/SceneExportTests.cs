/*
 * Plays the real level headless with a bench crowd of 40 until the bench calls the crowd whole,
 * then checks the scene text it wrote against the running game. Lines are told apart by their
 * first word, and their counts and values are compared with the runtime's bodies and main camera.
 * The runtime therefore has to stay alive until the last check.
 */
using System.Globalization;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests;

/// <summary>The table the ball bench writes for the bare frame program, read back from the real level.</summary>
public sealed class SceneExportTests
{
    [Fact]
    public void TheBenchWritesEveryBodyButTheBallsOneBallAndTheCameraOnceTheCrowdIsWhole()
    {
        using var folder = new TestFolder();
        string path = folder.File("scene.txt");
        var host = new HeadlessHost(new RuntimeOptions(folder.File("data")));
        try
        {
            var runtime = host.Runtime;
            StartupScene.Load(runtime, "Level");
            var bench = BallBench.Install(runtime, 40, LevelTuning.Default, path);
            // No frame runs once the crowd is whole, so the counts and camera read below belong to
            // the moment the loop ended.
            for (int frame = 0; frame < 300 && !bench.CrowdWhole; frame++) host.Frame();
            Assert.True(bench.CrowdWhole, "The crowd of 40 was not whole in 300 frames.");
            Assert.True(File.Exists(path), "No scene was written once the crowd was whole.");

            var lines = File.ReadAllLines(path);
            Assert.Equal("bumperfield-scene 1", lines[0]);
            Assert.Equal("window 540 960", lines[1]);
            Assert.StartsWith("world 0.02 0 -9.81 0 ", lines[2]);

            int balls = runtime.FindObjectsOfType<Ball>().Count;
            Assert.True(balls >= 40);
            // Every moving body but the balls is written; the static ones are the walls, pins and the rest.
            Assert.Equal(runtime.Physics.RigidbodyCount - balls, lines.Count(l => l.StartsWith("body ", StringComparison.Ordinal) && !l.StartsWith("body static ", StringComparison.Ordinal)));
            Assert.True(lines.Count(l => l.StartsWith("body static ", StringComparison.Ordinal)) > 50, "Too few of the table's static colliders were written.");
            // Word 17, counting the leading "body" or "ball" as 0, is how many shapes that line
            // claims: claims of 1 and 3 need four shape lines.
            var shapes = lines.Where(l => l.StartsWith("body ", StringComparison.Ordinal) || l.StartsWith("ball ", StringComparison.Ordinal))
                .Sum(l => int.Parse(l.Split(' ')[17], CultureInfo.InvariantCulture));
            Assert.Equal(shapes, lines.Count(l => l.StartsWith("shape ", StringComparison.Ordinal)));

            // One ball, dynamic, its one sphere of the tuned radius right after it.
            int ball = Array.FindIndex(lines, l => l.StartsWith("ball ", StringComparison.Ordinal));
            // The first and last match coincide when there is one ball line; with none both are
            // -1, and indexing the lines below throws.
            Assert.Equal(ball, Array.FindLastIndex(lines, l => l.StartsWith("ball ", StringComparison.Ordinal)));
            Assert.StartsWith("ball dynamic ", lines[ball]);
            Assert.EndsWith(" sphere 0.25", lines[ball + 1]);

            var camera = lines.Single(l => l.StartsWith("camera ", StringComparison.Ordinal)).Split(' ');
            var at = Camera.Main.Transform.Position;
            // No tolerance is given, so the written text must parse back to the very same float.
            Assert.Equal(at.X, float.Parse(camera[1], CultureInfo.InvariantCulture));
            Assert.Equal(at.Y, float.Parse(camera[2], CultureInfo.InvariantCulture));
            Assert.Equal(at.Z, float.Parse(camera[3], CultureInfo.InvariantCulture));
            Assert.Equal(Camera.Main.FieldOfView, float.Parse(camera[8], CultureInfo.InvariantCulture));
        }
        finally
        {
            // Reached after a failed check too; the folder, declared outside the try, is disposed
            // only after the host.
            host.Runtime.Quit();
            host.Dispose();
        }
    }
}
