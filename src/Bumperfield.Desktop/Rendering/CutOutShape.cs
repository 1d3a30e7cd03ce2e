using System.Numerics;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The triangles that fill a rectangle except for the ellipse inscribed in a hole rectangle:
/// bands around the hole's box, and inside the box a ring of quads from the ellipse out to
/// the box's edge. The quads start at the box's corners, so each one lies along a single side
/// and the pieces meet without gaps or overlaps (a translucent cover shows no seams). Parts
/// of the ring outside the rectangle are the caller's to clip.
/// </summary>
internal static class CutOutShape
{
    /// <summary>Fills <paramref name="triangles"/> (cleared first) with three points per triangle, each counter-clockwise on screen.</summary>
    public static void Build(in Engine.UI.ScreenRect outer, in Engine.UI.ScreenRect hole, int segments, List<Vector2> triangles)
    {
        triangles.Clear();
        if (outer.Width <= 0f || outer.Height <= 0f) return;
        if (hole.Width <= 0f || hole.Height <= 0f)
        {
            Quad(triangles, new(outer.X, outer.Y), new(outer.XMax, outer.Y), new(outer.XMax, outer.YMax), new(outer.X, outer.YMax));
            return;
        }

        // Bands: above and below the hole's box across the whole width, and beside it.
        float top = MathF.Min(hole.Y, outer.YMax), bottom = MathF.Max(hole.YMax, outer.Y);
        if (top > outer.Y) Rect(triangles, outer.X, outer.Y, outer.XMax, top);
        if (bottom < outer.YMax) Rect(triangles, outer.X, bottom, outer.XMax, outer.YMax);
        float bandTop = MathF.Max(outer.Y, hole.Y), bandBottom = MathF.Min(outer.YMax, hole.YMax);
        if (bandBottom > bandTop)
        {
            float left = MathF.Min(hole.X, outer.XMax), right = MathF.Max(hole.XMax, outer.X);
            if (left > outer.X) Rect(triangles, outer.X, bandTop, left, bandBottom);
            if (right < outer.XMax) Rect(triangles, right, bandTop, outer.XMax, bandBottom);
        }

        // The ring, four sides of segments / 4 quads each, starting at a corner of the box.
        int perSide = Math.Max(1, segments / 4);
        int count = perSide * 4;
        var centre = new Vector2(hole.X + hole.Width * 0.5f, hole.Y + hole.Height * 0.5f);
        var radii = new Vector2(hole.Width * 0.5f, hole.Height * 0.5f);
        for (int i = 0; i < count; i++)
        {
            float a0 = MathF.PI * 0.25f + MathF.Tau * i / count;
            float a1 = MathF.PI * 0.25f + MathF.Tau * (i + 1) / count;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var inner0 = centre + d0 * radii;
            var inner1 = centre + d1 * radii;
            var outer0 = centre + d0 / MathF.Max(MathF.Abs(d0.X), MathF.Abs(d0.Y)) * radii;
            var outer1 = centre + d1 / MathF.Max(MathF.Abs(d1.X), MathF.Abs(d1.Y)) * radii;
            Quad(triangles, inner0, outer0, outer1, inner1);
        }
    }

    private static void Rect(List<Vector2> triangles, float x0, float y0, float x1, float y1) =>
        Quad(triangles, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    private static void Quad(List<Vector2> triangles, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(triangles, a, b, c);
        Triangle(triangles, a, c, d);
    }

    private static void Triangle(List<Vector2> triangles, Vector2 a, Vector2 b, Vector2 c)
    {
        // Screen y points down: a negative cross product is counter-clockwise as seen, which GL keeps.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        triangles.Add(a);
        if (cross < 0f) { triangles.Add(b); triangles.Add(c); }
        else { triangles.Add(c); triangles.Add(b); }
    }
}
