using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws and measures text with DejaVu Sans (raylib's own font when it is missing). Text is
/// encoded into one reused buffer, so drawing a label every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised once this big and scaled down with mipmaps, which keeps small text crisp.</summary>
    private const int AtlasSize = 64;

    /// <summary>An outline is the text drawn shifted these ways under the fill.</summary>
    private static readonly Vector2[] OutlineDirections = Array.ConvertAll(GlyphOutlines.Directions, d => new Vector2(d.X, d.Y));

    /// <summary>Outline atlases kept at most: one for each weight and outline share in use.</summary>
    private const int MostOutlineFonts = 8;
    private readonly List<(bool Bold, float Share, OutlineFont? Font)> _outlineFonts = new(MostOutlineFonts);

    private byte[] _utf8 = new byte[256];
    private readonly OutlinedTextShader _outlined = new();
    private readonly bool _ownsRegular, _ownsBold;

    public TextPainter()
    {
        var codepoints = Codepoints();
        Regular = Load(FontLocator.FindDejaVuSans(), codepoints, out _ownsRegular);
        Bold = Load(FontLocator.FindDejaVuSans("Bold"), codepoints, out _ownsBold);
        if (!_ownsBold && _ownsRegular) Bold = Regular;
        FoundDejaVu = _ownsRegular;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool FoundDejaVu { get; }

    /// <summary>Whether outlined texts are drawn in one pass; when the shader is refused, each outline is stamped around its glyph instead.</summary>
    public bool OutlinesInOnePass => _outlined.IsValid;

    private static Font Load(string? path, int[] codepoints, out bool loaded)
    {
        loaded = false;
        if (path == null) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded = true;
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols a game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "€•…×÷–—‘’“”↑↓←→✓✔★☆♥▶◀⚡⚙⚑♪♫") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Width of one line of text (no line breaks) at <paramref name="size"/> pixels.</summary>
    public float Width(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty || size <= 0f) return 0f;
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(bold ? Bold : Regular, (sbyte*)p, size, Spacing(size)).X;
    }

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, bool bold = false)
    {
        if (text.IsEmpty || size <= 0f || color.A == 0) return;
        _outlined.Leave();
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(bold ? Bold : Regular, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    /// <summary>Draws one line with an outline of <paramref name="outlinePixels"/> around it, the outline first.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color,
        Raylib_cs.Color outline, float outlinePixels, bool bold)
    {
        if (outlinePixels > 0.25f && outline.A > 0)
            foreach (var direction in OutlineDirections)
                Draw(text, topLeft + direction * outlinePixels, size, outline, bold);
        Draw(text, topLeft, size, color, bold);
    }

    /// <summary>
    /// Draws one line with an outline <paramref name="share"/> of the letter height thick, from
    /// an atlas of outlined glyphs (made on first use); the same picture as
    /// <see cref="DrawOutlined"/> at one quad a glyph instead of nine, which a crowd of labels
    /// pays for on every pixel. Call <see cref="FinishOutlined"/> after the last one.
    /// </summary>
    public void DrawOutlinedByShare(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color,
        Raylib_cs.Color outline, float share, bool bold)
    {
        if (text.IsEmpty || size <= 0f) return;
        if (share * size > 0.25f && outline.A > 0)
        {
            var outlineFont = _outlined.IsValid ? OutlineFontFor(bold, share) : null;
            if (outlineFont == null)
            {
                DrawOutlined(text, topLeft, size, color, outline, share * size, bold);
                return;
            }
            // Eight stamps of one colour darken where they all cover as 1 - (1 - a)^8 does; one stamp must match that.
            outline.A = Colors.ToByte(1f - MathF.Pow(1f - outline.A / 255f, OutlineDirections.Length));
            if (outline.A == 0 && color.A == 0) return;
            _outlined.Use();
            DrawOutlinedGlyphs(outlineFont.Font, text, topLeft, size, color, outline);
            return;
        }
        Draw(text, topLeft, size, color, bold);
    }

    /// <summary>
    /// One line laid out as raylib's text drawing lays it out (the same glyphs, advances,
    /// padding and spacing, so the picture is the same), each glyph a quad carrying the text's
    /// colour and its outline's, which raylib's own drawing has no room for.
    /// </summary>
    private static void DrawOutlinedGlyphs(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        float scale = size / font.BaseSize, spacing = Spacing(size), padding = font.GlyphPadding;
        float textureWidth = font.Texture.Width, textureHeight = font.Texture.Height;
        float x = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var source = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float left = topLeft.X + x + (glyph.OffsetX - padding) * scale, top = topLeft.Y + (glyph.OffsetY - padding) * scale;
                float right = left + (source.Width + 2f * padding) * scale, bottom = top + (source.Height + 2f * padding) * scale;
                float u0 = (source.X - padding) / textureWidth, v0 = (source.Y - padding) / textureHeight;
                float u1 = (source.X + source.Width + padding) / textureWidth, v1 = (source.Y + source.Height + padding) / textureHeight;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
                OutlinedTextShader.SetOutline(outline);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(left, top);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(left, bottom);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(right, bottom);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(right, top);
                Rlgl.End();
            }
            x += (glyph.AdvanceX == 0 ? source.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>Hands the drawing back to raylib's own shading after outlined text.</summary>
    public void FinishOutlined() => _outlined.Leave();

    private OutlineFont? OutlineFontFor(bool bold, float share)
    {
        foreach (var entry in _outlineFonts)
            if (entry.Bold == bold && MathF.Abs(entry.Share - share) < 1e-4f) return entry.Font;
        if (_outlineFonts.Count == MostOutlineFonts) return null;
        var font = OutlineFont.Build(bold ? Bold : Regular, share);
        // A font whose atlas cannot be made keeps its place here, so it is not tried again every frame.
        _outlineFonts.Add((bold, share, font));
        return font;
    }

    private static float Spacing(float size) => size * 0.02f;

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        foreach (var entry in _outlineFonts) entry.Font?.Dispose();
        _outlineFonts.Clear();
        _outlined.Dispose();
        // raylib's own font is raylib's to unload.
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
