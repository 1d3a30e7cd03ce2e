/*
 * Gathers particle bursts during a frame and draws them as textured, camera-facing quads through
 * raylib's immediate mode. Add queues bursts, Draw turns their particles into quads, and EndFrame
 * empties the queue; without it the same bursts would be drawn again next frame. The constructor
 * uploads the one dot texture they share, so it needs a live GL context.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every burst as soft round dots facing the camera. They are
/// depth-tested against the meshes but write no depth, so overlapping dots blend.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private const int DotTextureSize = 64;

    private readonly List<ParticleBurst> _bursts = new();
    private readonly Texture2D _dot;

    public ParticlePass()
    {
        _dot = MakeDot();
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>A white disc, solid to 70 % of its radius and soft towards the rim.</summary>
    private static unsafe Texture2D MakeDot()
    {
        var pixels = new Raylib_cs.Color[DotTextureSize * DotTextureSize];
        // Pixel indices run from 0 to 63, so the middle lies at 31.5 and the dot comes out
        // symmetric.
        float centre = (DotTextureSize - 1) * 0.5f;
        for (int y = 0; y < DotTextureSize; y++)
            for (int x = 0; x < DotTextureSize; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotTextureSize * 0.5f);
                // Falls from 1 at r = 0.7 to 0 at the rim, then is smoothed: r = 0.85 gives about
                // 0.5, stored as alpha 127 or so. In the corners r is about 1.39, which clamps to
                // 0.
                float t = Math.Clamp((1f - r) / 0.3f, 0f, 1f);
                float alpha = t * t * (3f - 2f * t);
                pixels[y * DotTextureSize + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f));
            }
        fixed (Raylib_cs.Color* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = DotTextureSize,
                Height = DotTextureSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Add(ParticleBurst burst)
    {
        if (burst.LiveCount > 0) _bursts.Add(burst);
    }

    /// <summary>Draws inside the world pass, with the camera's matrices in place.</summary>
    public void Draw(Vector3 cameraRight, Vector3 cameraUp)
    {
        if (_bursts.Count == 0) return;
        // raylib queues vertices but changes GL state at once, so earlier geometry is flushed
        // first; otherwise it would be drawn without culling or depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var burst in _bursts)
        {
            foreach (ref readonly var p in burst.Particles)
            {
                float half = p.Size * 0.5f;
                if (half <= 0f || p.Color.A <= 0f) continue;
                var c = p.Color.ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var r = cameraRight * half;
                var u = cameraUp * half;
                Corner(p.Position - r + u, 0f, 0f);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
            }
        }
        Rlgl.End();
        // The queued quads must reach the GL before the texture, depth mask and culling are put
        // back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    public void EndFrame() => _bursts.Clear();

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
