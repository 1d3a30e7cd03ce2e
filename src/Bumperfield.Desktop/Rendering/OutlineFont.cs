using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// A pair of fonts over one atlas (<see cref="GlyphOutlines"/>): <see cref="Outline"/> draws the
/// outlines of another font's glyphs and <see cref="Fill"/> the glyphs themselves, both with
/// that font's glyph metrics, so raylib's own text drawing lays each outline exactly round the
/// glyph drawn at the same place.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    private const int AtlasWidth = 1024;

    private Rectangle* _recs;

    private OutlineFont(Font outline, Font fill, Rectangle* recs)
    {
        Outline = outline;
        Fill = fill;
        _recs = recs;
    }

    public Font Outline { get; }
    public Font Fill { get; }

    /// <summary>The outlines of <paramref name="source"/>'s glyphs at <paramref name="share"/> of the letter height, and the glyphs; null when the font's atlas cannot be read or the outlines do not fit one.</summary>
    public static OutlineFont? Build(Font source, float share)
    {
        var image = Raylib.LoadImageFromTexture(source.Texture);
        if (image.Data == null) return null;
        int width = image.Width, height = image.Height;
        var coverage = new byte[width * height];
        var colors = Raylib.LoadImageColors(image);
        for (int i = 0; i < coverage.Length; i++) coverage[i] = colors[i].A;
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);

        var glyphs = new GlyphOutlines.GlyphRect[source.GlyphCount];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var r = source.Recs[i];
            glyphs[i] = new GlyphOutlines.GlyphRect((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
        // The outline is drawn that far out at the size the atlas was made at.
        float radius = share * source.BaseSize;
        GlyphOutlines.Atlas atlas;
        try
        {
            atlas = GlyphOutlines.Build(coverage, width, height, glyphs, source.GlyphPadding, radius, AtlasWidth);
        }
        catch (ArgumentException)
        {
            // An outline too thick for the atlas: the text painter stamps such outlines as they come.
            return null;
        }

        // Grey and alpha, as raylib keeps a font's own atlas, and its smaller levels made here.
        var chain = MipChain.Build(atlas.Coverage, atlas.Width, atlas.Height);
        var pixels = new byte[chain.Length * 2];
        for (int i = 0; i < chain.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = chain[i];
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var outlineImage = new Image
            {
                Data = data, Width = atlas.Width, Height = atlas.Height,
                Mipmaps = MipChain.Levels(atlas.Width, atlas.Height), Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(outlineImage);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        int count = source.GlyphCount;
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)(2 * count), (nuint)sizeof(Rectangle));
        for (int i = 0; i < count; i++)
        {
            var o = atlas.Outlines[i];
            recs[i] = new Rectangle(o.X, o.Y, o.Width, o.Height);
            var f = atlas.Fills[i];
            recs[count + i] = new Rectangle(f.X, f.Y, f.Width, f.Height);
        }
        // The glyph metrics stay the source's: only the picture and where it lies differ.
        var outline = new Font
        {
            BaseSize = source.BaseSize, GlyphCount = count, GlyphPadding = atlas.OutlinePadding,
            Texture = texture, Recs = recs, Glyphs = source.Glyphs,
        };
        var fill = outline with { GlyphPadding = atlas.FillPadding, Recs = recs + count };
        return new OutlineFont(outline, fill, recs);
    }

    public void Dispose()
    {
        if (_recs == null) return;
        Raylib.UnloadTexture(Outline.Texture);
        NativeMemory.Free(_recs);
        _recs = null;
    }
}
