namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Room the drawing's per-frame lists make up front: the spheres, labels, shadows and trails
/// of a crowded table (the bench's largest crowd, 3000 balls, and the board), so a crowd growing during
/// play does not make the drawing allocate. A larger crowd grows them once, as it comes.
/// </summary>
internal static class FrameCapacity
{
    public const int Crowd = 4096;

    /// <summary>Trail segments: a fast ball lays up to <see cref="Engine.Rendering.MotionTrail.MaxPoints"/>, most lay a few.</summary>
    public const int TrailSegments = 4 * Crowd;
}
