using System.Numerics;
using Bumperfield.Engine.Rendering;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws the motion trails as ribbons turned to the camera, from the oldest point to the
/// object itself, thinning and fading toward the tail. Depth-tested without writing depth,
/// in one call; trails the camera cannot see are left out.
/// </summary>
internal sealed class TrailPass : IDisposable
{
    private readonly List<MotionTrail> _trails = new(FrameCapacity.Crowd);
    private readonly QuadBatch _quads = new(FrameCapacity.TrailSegments);
    private readonly ViewVolume _view;

    /// <param name="view">What the camera sees this frame (the world pass sets it).</param>
    public TrailPass(ViewVolume view) => _view = view;

    public void Add(MotionTrail trail)
    {
        if (trail.Count > 0) _trails.Add(trail);
    }

    /// <summary>Draws inside the world pass, after the opaque meshes.</summary>
    public void Draw(Vector3 cameraPosition, Matrix4x4 viewProjection)
    {
        if (_trails.Count == 0) return;
        var white = new Vector2(0.5f, 0.5f);
        foreach (var trail in _trails)
        {
            int count = trail.Count;
            var head = trail.Transform.Position;
            if (!MaySee(trail, head)) continue;
            var c = trail.Color;
            byte r = Colors.ToByte(c.R), g = Colors.ToByte(c.G), bl = Colors.ToByte(c.B);
            // Points 0 … count-1 are the history; the object itself closes the ribbon.
            int segments = count;
            for (int i = 0; i < segments; i++)
            {
                var a = trail.Point(i);
                var b = i + 1 < count ? trail.Point(i + 1) : head;
                var along = b - a;
                if (along.LengthSquared() < 1e-8f) continue;
                float ta = i / (float)segments, tb = (i + 1) / (float)segments;
                var side = Vector3.Cross(along, cameraPosition - (a + b) * 0.5f);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side) * (trail.Width * 0.5f);
                uint colourA = QuadBatch.Pack(r, g, bl, Colors.ToByte(c.A * ta * ta));
                uint colourB = QuadBatch.Pack(r, g, bl, Colors.ToByte(c.A * tb * tb));
                _quads.Add(a - side * ta, white, colourA, a + side * ta, white, colourA,
                    b + side * tb, white, colourB, b - side * tb, white, colourB);
            }
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _quads.Draw(viewProjection, Rlgl.GetTextureIdDefault());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Whether the ball round the trail's points and its head, widened by its width, may be seen.</summary>
    private bool MaySee(MotionTrail trail, Vector3 head)
    {
        Vector3 min = head, max = head;
        for (int i = 0; i < trail.Count; i++)
        {
            var p = trail.Point(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return _view.MaySee((min + max) * 0.5f, (max - min).Length() * 0.5f + trail.Width);
    }

    public void EndFrame()
    {
        _trails.Clear();
        _quads.Clear();
    }

    public void Dispose() => _quads.Dispose();
}
