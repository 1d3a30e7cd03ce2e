using System.Numerics;
using Bumperfield.Engine.Rendering;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws the motion trails as ribbons turned to the camera, from the oldest point to the
/// object itself, thinning and fading toward the tail. Depth-tested without writing depth,
/// in one batch.
/// </summary>
internal sealed class TrailPass
{
    private readonly List<MotionTrail> _trails = new(512);

    public void Add(MotionTrail trail)
    {
        if (trail.Count > 0) _trails.Add(trail);
    }

    /// <summary>Draws inside the world pass, with the camera's matrices in place.</summary>
    public void Draw(Vector3 cameraPosition)
    {
        if (_trails.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var trail in _trails)
        {
            int count = trail.Count;
            var head = trail.Transform.Position;
            var c = trail.Color;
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
                byte alphaA = Colors.ToByte(c.A * ta * ta), alphaB = Colors.ToByte(c.A * tb * tb);
                byte r = Colors.ToByte(c.R), g = Colors.ToByte(c.G), bl = Colors.ToByte(c.B);
                Rlgl.Color4ub(r, g, bl, alphaA);
                Vertex(a - side * ta);
                Vertex(a + side * ta);
                Rlgl.Color4ub(r, g, bl, alphaB);
                Vertex(b + side * tb);
                Vertex(b - side * tb);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p)
    {
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void EndFrame() => _trails.Clear();
}
