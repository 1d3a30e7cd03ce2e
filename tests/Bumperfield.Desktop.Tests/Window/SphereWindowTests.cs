using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Bumperfield.Desktop.Demo;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;
using Raylib = Raylib_cs.Raylib;

namespace Bumperfield.Desktop.Tests.Window;

/// <summary>
/// Spheres drawn per pixel against the same spheres drawn as meshes, in the window: the
/// mirrored check scene must mirror, so outline, light, and depth (where a sphere cuts the
/// table and another sphere) agree with the triangles the GL draws itself.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class SphereWindowTests
{
    private const int Width = 540, Height = 960;

    [WindowFact]
    public void SpheresDrawnPerPixelMirrorTheSameSpheresDrawnAsMeshes()
    {
        using var folder = new TestFolder();
        string shot = folder.File("spheres.png");
        // Multisampling off: spheres are worked out per pixel only without it, on any GL.
        using var host = HostProcess.Start(
            ["--scene", SphereCheckScene.Name, "--msaa", "off", "--frames", "90", "--screenshot", shot, "--data-dir", folder.File("data")],
            TestDisplay.Require());
        Assert.True(host.WaitForExit() == 0, "The host failed:\n" + host.Output);

        // Every renderer drawn once, and exactly the left-hand spheres as true spheres.
        var report = Regex.Match(host.StandardOutput, @"\(([\d.]+) draw calls, (\d+) meshes, (\d+) of them true spheres\)");
        Assert.True(report.Success, "The host did not report what it drew:\n" + host.Output);
        Assert.Equal(SphereCheckScene.Renderers, int.Parse(report.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal(SphereCheckScene.Spheres.Length, int.Parse(report.Groups[3].Value, CultureInfo.InvariantCulture));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            AssertEachSphereShowsAtItsCentre(image);

            int unlike = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width / 2; x++)
                    if (Difference(Raylib.GetImageColor(image, x, y), Raylib.GetImageColor(image, Width - 1 - x, y)) > 40) unlike++;
            // A sphere's mesh outline and a pixel's rounding differ along the edges only: a few
            // dozen pixels. Depth taken from the square instead of the sphere, or none written,
            // moves whole cut lines: thousands.
            Assert.True(unlike < 300, $"{unlike} pixels of the left half do not mirror the right half.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void ACrowdOfBallsIsDrawnAsTrueSpheresWithoutAllocatingInSteadyPlay()
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(
            ["--scene", "Level", "--balls", "200", "--frames", "300", "--uncapped", "--msaa", "off", "--data-dir", folder.File("data")],
            TestDisplay.Require());
        Assert.True(host.WaitForExit() == 0, "The host failed:\n" + host.Output);

        var report = Regex.Match(host.StandardOutput, @"\(([\d.]+) draw calls, (\d+) meshes, (\d+) of them true spheres\)");
        Assert.True(report.Success, "The host did not report what it drew:\n" + host.Output);
        // The crowd is whole before the report's first frame; a few balls may be out of the picture.
        Assert.True(int.Parse(report.Groups[3].Value, CultureInfo.InvariantCulture) > 150, "Too few balls were drawn as true spheres:\n" + host.StandardOutput);
        var drawing = Regex.Match(host.StandardOutput, @"Drawing allocated (\d+) bytes in (\d+) frames");
        Assert.True(drawing.Success, "The host did not report its drawing allocations:\n" + host.Output);
        Assert.Equal("0", drawing.Groups[1].Value);
        // The bench held its crowd whole from the moment it was, and no hole took one of its copies.
        Assert.Matches(@"Bench: the crowd of 200 was whole at frame \d+, with at least 200 in play since and 200 now; \d+ copies lifted back before the holes, 0 taken by them", host.StandardOutput);
    }

    /// <summary>Each sphere's centre, projected with the scene's own camera, shows that sphere's colour on both sides.</summary>
    private static void AssertEachSphereShowsAtItsCentre(Raylib_cs.Image image)
    {
        using var headless = HeadlessHost.CreateTemporary();
        var runtime = headless.Runtime;
        runtime.Screen.Width = Width;
        runtime.Screen.Height = Height;
        SphereCheckScene.Build(runtime);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        foreach (var (centre, _, color) in SphereCheckScene.Spheres)
            foreach (var at in new[] { centre, centre with { X = -centre.X } })
            {
                var viewport = camera.WorldToViewportPoint(at);
                int x = (int)(viewport.X * Width), y = (int)((1f - viewport.Y) * Height);
                var seen = Raylib.GetImageColor(image, x, y);
                Assert.True(Nearest(seen) == color, $"The sphere at {at} does not show at ({x}, {y}): {seen}.");
            }
    }

    /// <summary>The scene's colour (a sphere's, the table's or the background's) that a lit pixel is nearest in its share of each channel.</summary>
    private static Color Nearest(RaylibColor seen)
    {
        var pixel = Share(seen.R / 255f, seen.G / 255f, seen.B / 255f);
        Color best = default;
        float bestDistance = float.MaxValue;
        var colors = SphereCheckScene.Spheres.Select(s => s.Color).Append(SphereCheckScene.Table).Append(SphereCheckScene.Background);
        foreach (var color in colors)
        {
            float distance = Vector3.Distance(pixel, Share(color.R, color.G, color.B));
            if (distance < bestDistance) (best, bestDistance) = (color, distance);
        }
        return best;
    }

    /// <summary>A colour by how its brightness is shared out, so light and shade do not change it.</summary>
    private static Vector3 Share(float r, float g, float b)
    {
        float sum = MathF.Max(r + g + b, 1e-3f);
        return new Vector3(r, g, b) / sum;
    }

    private static int Difference(RaylibColor a, RaylibColor b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
