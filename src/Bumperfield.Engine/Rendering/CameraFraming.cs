using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// Places a camera so that a set of world points fills a rectangle of the viewport: the
/// camera keeps its rotation, its field of view and its lens shift and only moves, as close as
/// the points allow. In camera space every "point inside the rectangle" condition is linear in the
/// camera's offset, so for each distance along the view the allowed sideways and upward
/// offsets form an interval; the closest distance at which both intervals are non-empty is
/// found by halving, and the offsets are then taken inside their intervals.
/// </summary>
public static class CameraFraming
{
    private const int Halvings = 48;
    /// <summary>How far back the search may take the camera, in world units along its view.</summary>
    private const float FarthestRetreat = 10000f;

    /// <summary>
    /// The camera position that puts every point inside the viewport rectangle
    /// <paramref name="viewportMin"/>…<paramref name="viewportMax"/> (fractions, (0, 0) bottom-left)
    /// on a screen of <paramref name="aspect"/> (width over height).
    /// <paramref name="alignment"/> says where the points sit where the rectangle leaves room
    /// along an axis: 0 against its left or bottom edge, 1 against its right or top edge,
    /// 0.5 centred.
    /// </summary>
    public static Vector3 FitPosition(Camera camera, ReadOnlySpan<Vector3> points, Vector2 viewportMin, Vector2 viewportMax,
        float aspect, Vector2 alignment)
    {
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        if (points.IsEmpty || aspect <= 0f || viewportMax.X <= viewportMin.X || viewportMax.Y <= viewportMin.Y) return position;

        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The rectangle's edges as slopes: a point at depth z is inside when x / z lies between
        // the left and right slopes (likewise for y).
        // The lens shift slides the picture, so the slopes are those of the unshifted view.
        var shift = camera.LensShift;
        var horizontal = new Edges((viewportMin.X * 2f - 1f - shift.X) * tanHalf * aspect, (viewportMax.X * 2f - 1f - shift.X) * tanHalf * aspect);
        var vertical = new Edges((viewportMin.Y * 2f - 1f - shift.Y) * tanHalf, (viewportMax.Y * 2f - 1f - shift.Y) * tanHalf);

        var inverse = Quaternion.Inverse(rotation);
        Span<Vector3> local = points.Length <= 64 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
        float nearest = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            local[i] = Vector3.Transform(points[i] - position, inverse);
            nearest = MathF.Min(nearest, local[i].Z);
        }

        // Forward offsets past this would put a point at or behind the near plane.
        float closest = nearest - camera.NearClip * 2f;
        float farthest = closest - FarthestRetreat;
        if (!Fits(local, closest, horizontal, vertical))
        {
            float lo = farthest, hi = closest;
            for (int i = 0; i < Halvings; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Fits(local, mid, horizontal, vertical)) lo = mid; else hi = mid;
            }
            closest = lo;
        }

        var (xLow, xHigh) = Interval(local, closest, horizontal, axis: 0);
        var (yLow, yHigh) = Interval(local, closest, vertical, axis: 1);
        // The highest offset pushes the points against the low edge (left, bottom).
        float dx = xHigh - (xHigh - xLow) * Math.Clamp(alignment.X, 0f, 1f);
        float dy = yHigh - (yHigh - yLow) * Math.Clamp(alignment.Y, 0f, 1f);
        return position + Vector3.Transform(new Vector3(dx, dy, closest), rotation);
    }

    /// <summary>Moves <paramref name="camera"/> to <see cref="FitPosition"/>.</summary>
    public static void Fit(Camera camera, ReadOnlySpan<Vector3> points, Vector2 viewportMin, Vector2 viewportMax,
        float aspect, Vector2 alignment) =>
        camera.Transform.Position = FitPosition(camera, points, viewportMin, viewportMax, aspect, alignment);

    /// <summary>The eight corners of <paramref name="bounds"/>, written into <paramref name="into"/> from <paramref name="start"/>.</summary>
    public static void Corners(Bounds bounds, Span<Vector3> into, int start = 0)
    {
        var min = bounds.Min; var max = bounds.Max;
        for (int i = 0; i < 8; i++)
            into[start + i] = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
    }

    private readonly record struct Edges(float Low, float High);

    private static bool Fits(ReadOnlySpan<Vector3> local, float forward, Edges horizontal, Edges vertical)
    {
        var (xLow, xHigh) = Interval(local, forward, horizontal, 0);
        if (xLow > xHigh) return false;
        var (yLow, yHigh) = Interval(local, forward, vertical, 1);
        return yLow <= yHigh;
    }

    /// <summary>
    /// The offsets along one camera axis that keep every point between the edges when the camera
    /// has moved <paramref name="forward"/> along its view: with the point at (c, z) after the
    /// move, low·z ≤ c − d ≤ high·z.
    /// </summary>
    private static (float Low, float High) Interval(ReadOnlySpan<Vector3> local, float forward, Edges edges, int axis)
    {
        float low = float.MinValue, high = float.MaxValue;
        for (int i = 0; i < local.Length; i++)
        {
            float c = axis == 0 ? local[i].X : local[i].Y;
            float z = local[i].Z - forward;
            low = MathF.Max(low, c - edges.High * z);
            high = MathF.Min(high, c - edges.Low * z);
        }
        return (low, high);
    }
}
