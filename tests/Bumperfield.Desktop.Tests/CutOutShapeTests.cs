/*
 * Checks the triangles that cover a screen around an elliptical hole. One test samples a grid of
 * points and counts the triangles over each: one outside the hole, none inside. The other checks
 * the winding of each triangle. Both work on the flat vertex list, three entries to a triangle, so
 * nothing is drawn.
 */
using System.Numerics;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Desktop.Tests;

/// <summary>The cover with a round hole: every point of the rectangle outside the hole is filled exactly once.</summary>
public class CutOutShapeTests
{
    private static readonly ScreenRect Screen = new(0, 0, 540, 960);

    public static TheoryData<string, ScreenRect> Holes => new()
    {
        { "centred", new ScreenRect(170, 380, 200, 200) },
        { "an ellipse off centre", new ScreenRect(40, 100, 300, 120) },
        { "past the right and bottom edges", new ScreenRect(400, 850, 300, 300) },
        { "wider than the screen", new ScreenRect(-1200, -900, 2940, 2760) },
        { "shrunk to nothing", new ScreenRect(270, 480, 0, 0) },
        { "outside the screen", new ScreenRect(700, 100, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void Points_outside_the_hole_are_covered_once_and_points_inside_not_at_all(string what, ScreenRect hole)
    {
        var triangles = new List<Vector2>();
        CutOutShape.Build(Screen, hole, 64, triangles);
        Assert.True(triangles.Count % 3 == 0, what);

        var centre = hole.Center;
        var radii = hole.Size * 0.5f;
        int checkedPoints = 0;
        for (float y = 3.3f; y < Screen.Height; y += 17f)
            for (float x = 2.1f; x < Screen.Width; x += 13f)
            {
                // An offset of one radius gives r = 1, so the same test serves circles and
                // ellipses. A hole of no size gives infinity: every point must be covered.
                var p = new Vector2(x, y);
                // The hole is a 64-gon: leave out a thin band around the true ellipse.
                float r = radii.X > 0 && radii.Y > 0 ? Vector2.Distance(Vector2.Zero, (p - centre) / radii) : float.PositiveInfinity;
                // An inscribed 64-gon's edges dip to cos(π/64), about 0.9988 of the radius, well
                // within this band.
                if (r is > 0.99f and < 1.01f) continue;
                int covered = CountCovering(triangles, p);
                // Ring quads past the screen's edge are clipped when drawn; inside the screen they never overlap.
                Assert.True(covered == (r > 1f ? 1 : 0), $"{what}: ({x}, {y}) is covered {covered} times (r = {r:0.###})");
                checkedPoints++;
            }
        // The grid has 57 rows of 42 points, 2394 in all; this keeps the band from skipping too
        // many.
        Assert.True(checkedPoints > 1500);
    }

    [Fact]
    public void Every_triangle_is_counter_clockwise_on_screen_so_none_is_culled()
    {
        var triangles = new List<Vector2>();
        CutOutShape.Build(Screen, new ScreenRect(100, 200, 260, 180), 64, triangles);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            // With Y pointing down, a negative cross product means counter-clockwise: (0,0),
            // (0,10), (10,0) gives -100. A triangle without area gives 0 and fails.
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0f, $"triangle {i / 3}");
        }
    }

    private static int CountCovering(List<Vector2> triangles, Vector2 p)
    {
        int n = 0;
        for (int i = 0; i < triangles.Count; i += 3)
            if (Inside(triangles[i], triangles[i + 1], triangles[i + 2], p)) n++;
        return n;
    }

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Side(Vector2 u, Vector2 v, Vector2 q) => (v.X - u.X) * (q.Y - u.Y) - (v.Y - u.Y) * (q.X - u.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside, whatever the winding. A point exactly on an edge counts as
        // inside, so a shared edge counts twice.
        return !(negative && positive);
    }
}
