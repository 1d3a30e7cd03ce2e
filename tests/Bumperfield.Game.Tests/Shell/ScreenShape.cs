using System.Numerics;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// What one thing covers on the screen, in pixels (top-left, y down): the convex hull of its
/// projected corners, so that slanted shapes seen in perspective are tested as drawn, not as
/// the boxes round them.
/// </summary>
internal sealed class ScreenShape
{
    public ScreenShape(string name, IEnumerable<Vector2> points)
    {
        Name = name;
        Hull = ConvexHull(points.ToList());
    }

    public string Name { get; }
    public IReadOnlyList<Vector2> Hull { get; }

    public static ScreenShape Rect(string name, float x, float y, float width, float height) =>
        new(name, new[] { new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height) });

    public bool InsideScreen(float width, float height, float tolerance = 0.5f) =>
        Hull.All(p => p.X >= -tolerance && p.Y >= -tolerance && p.X <= width + tolerance && p.Y <= height + tolerance);

    /// <summary>True when the two shapes share more than <paramref name="tolerance"/> pixels of depth on every axis of separation.</summary>
    public bool Overlaps(ScreenShape other, float tolerance = 0.5f)
    {
        foreach (var axis in Axes(Hull).Concat(Axes(other.Hull)))
        {
            var (aMin, aMax) = Project(Hull, axis);
            var (bMin, bMax) = Project(other.Hull, axis);
            if (MathF.Min(aMax, bMax) - MathF.Max(aMin, bMin) <= tolerance) return false;
        }
        return true;
    }

    public override string ToString() => $"{Name} [{string.Join(" ", Hull.Select(p => $"({p.X:0},{p.Y:0})"))}]";

    private static IEnumerable<Vector2> Axes(IReadOnlyList<Vector2> hull)
    {
        for (int i = 0; i < hull.Count; i++)
        {
            var edge = hull[(i + 1) % hull.Count] - hull[i];
            if (edge.LengthSquared() > 1e-8f) yield return Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        }
    }

    private static (float, float) Project(IReadOnlyList<Vector2> hull, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in hull)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    private static List<Vector2> ConvexHull(List<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return sorted;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            int start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }
}
