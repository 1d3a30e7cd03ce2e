using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// A font whose atlas holds another font's glyphs with their outlines (<see cref="GlyphOutlines"/>):
/// each glyph's block holds its outline in the alpha and the glyph itself, at its place inside
/// the outline, in the grey, so <see cref="OutlinedTextShader"/> draws an outlined glyph as one
/// quad. It keeps the other font's glyph metrics, so raylib's own text drawing lays the text out
/// as that font's.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    private const int AtlasWidth = 1024;

    private Rectangle* _recs;

    private OutlineFont(Font font, Rectangle* recs)
    {
        Font = font;
        _recs = recs;
    }

    /// <summary>The outlined glyphs, for <see cref="OutlinedTextShader"/> only: raylib's own shading would draw them dark.</summary>
    public Font Font { get; }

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

        // The glyph in the grey and the outline in the alpha, and their smaller levels made here.
        var glyphChain = MipChain.Build(GlyphsInsideOutlines(atlas), atlas.Width, atlas.Height);
        var outlineChain = MipChain.Build(atlas.Coverage, atlas.Width, atlas.Height);
        var pixels = new byte[outlineChain.Length * 2];
        for (int i = 0; i < outlineChain.Length; i++)
        {
            pixels[2 * i] = glyphChain[i];
            pixels[2 * i + 1] = outlineChain[i];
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
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(Rectangle));
        for (int i = 0; i < count; i++)
        {
            var o = atlas.Outlines[i];
            recs[i] = new Rectangle(o.X, o.Y, o.Width, o.Height);
        }
        // The glyph metrics stay the source's: only the picture and where it lies differ.
        var font = new Font
        {
            BaseSize = source.BaseSize, GlyphCount = count, GlyphPadding = atlas.OutlinePadding,
            Texture = texture, Recs = recs, Glyphs = source.Glyphs,
        };
        return new OutlineFont(font, recs);
    }

    /// <summary>Each glyph's copy, with its padding, moved to where the glyph lies inside its outline's block.</summary>
    public static byte[] GlyphsInsideOutlines(GlyphOutlines.Atlas atlas)
    {
        var glyphs = new byte[atlas.Coverage.Length];
        int padding = atlas.FillPadding;
        for (int i = 0; i < atlas.Outlines.Length; i++)
        {
            GlyphOutlines.GlyphRect outline = atlas.Outlines[i], fill = atlas.Fills[i];
            for (int y = -padding; y < fill.Height + padding; y++)
                for (int x = -padding; x < fill.Width + padding; x++)
                    glyphs[(outline.Y + y) * atlas.Width + outline.X + x] = atlas.Coverage[(fill.Y + y) * atlas.Width + fill.X + x];
        }
        return glyphs;
    }

    public void Dispose()
    {
        if (_recs == null) return;
        Raylib.UnloadTexture(Font.Texture);
        NativeMemory.Free(_recs);
        _recs = null;
    }
}
