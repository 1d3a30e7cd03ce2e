using System.Numerics;
using Bumperfield.Engine.Rendering;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws the blob shadows as soft dark discs lying on the ground, after the opaque meshes and
/// before anything see-through: depth-tested, so a piece hides the part of its shadow under
/// it, but writing no depth, so shadows overlap softly. All of them go out in one call; those
/// the camera cannot see are left out.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private const int TextureSize = 64;
    /// <summary>Lifted off the ground so the disc never fights the surface it lies on.</summary>
    private const float Lift = 0.012f;

    private readonly List<BlobShadow> _shadows = new(FrameCapacity.Crowd);
    private readonly Texture2D _disc;
    private readonly QuadBatch _quads = new(FrameCapacity.Crowd);
    private readonly ViewVolume _view;

    /// <param name="view">What the camera sees this frame (the world pass sets it).</param>
    public ShadowPass(ViewVolume view)
    {
        _view = view;
        _disc = MakeDisc();
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    /// <summary>A black disc, dense in its inner part and falling off smoothly to nothing at the rim.</summary>
    private static unsafe Texture2D MakeDisc()
    {
        var pixels = new Raylib_cs.Color[TextureSize * TextureSize];
        float centre = (TextureSize - 1) * 0.5f;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (TextureSize * 0.5f);
                float t = Math.Clamp((1f - r) / 0.6f, 0f, 1f);
                float alpha = t * t * (3f - 2f * t);
                pixels[y * TextureSize + x] = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 255f));
            }
        fixed (Raylib_cs.Color* data = pixels)
        {
            var image = new Image { Data = data, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Add(BlobShadow shadow) => _shadows.Add(shadow);

    /// <summary>Draws inside the world pass, after the opaque meshes.</summary>
    public void Draw(Vector3 towardLight, Matrix4x4 viewProjection)
    {
        if (_shadows.Count == 0) return;
        var toward = towardLight.LengthSquared() > 0f ? Vector3.Normalize(towardLight) : Vector3.UnitY;
        foreach (var shadow in _shadows)
        {
            if (!shadow.TryGetPlacement(toward, out var c, out float r, out float opacity)) continue;
            float y = c.Y + Lift;
            if (!_view.MaySee(new Vector3(c.X, y, c.Z), r * 1.4143f)) continue;
            uint colour = QuadBatch.Pack(255, 255, 255, Colors.ToByte(opacity));
            _quads.Add(
                new Vector3(c.X - r, y, c.Z + r), new Vector2(0f, 0f), colour,
                new Vector3(c.X - r, y, c.Z - r), new Vector2(0f, 1f), colour,
                new Vector3(c.X + r, y, c.Z - r), new Vector2(1f, 1f), colour,
                new Vector3(c.X + r, y, c.Z + r), new Vector2(1f, 0f), colour);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _quads.Draw(viewProjection, _disc.Id);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndFrame()
    {
        _shadows.Clear();
        _quads.Clear();
    }

    public void Dispose()
    {
        _quads.Dispose();
        Raylib.UnloadTexture(_disc);
    }
}
