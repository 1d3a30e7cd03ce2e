using System.Runtime.InteropServices;
using Bumperfield.Engine.UI;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Keeps each UI picture on the GPU as a texture: uploaded the first time it is drawn and
/// released some time after nothing drew it any more. Pictures never change, so one upload
/// serves them for as long as they are in use.
/// </summary>
internal sealed unsafe class PictureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private struct Entry
    {
        public Texture2D Texture;
        public int LastUsedFrame;
    }

    // Entries held in place and room for a level's pictures, so a picture shown the first time allocates nothing.
    private readonly Dictionary<UiPicture, Entry> _entries = new(64, ReferenceEqualityComparer.Instance);
    // A sweep's usual harvest fits without growing the list mid-play.
    private readonly List<UiPicture> _stale = new(64);
    private int _frame;

    public Texture2D Get(UiPicture picture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, picture, out bool known);
        if (!known) entry.Texture = Upload(picture);
        entry.LastUsedFrame = _frame;
        return entry.Texture;
    }

    private static Texture2D Upload(UiPicture picture)
    {
        var pixels = picture.Pixels;
        // raylib copies the pixels to the GPU and keeps no pointer into them.
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (picture, entry) in _entries)
            if (_frame - entry.LastUsedFrame >= UnusedFramesBeforeRelease) _stale.Add(picture);
        foreach (var picture in _stale)
        {
            Raylib.UnloadTexture(_entries[picture].Texture);
            _entries.Remove(picture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
