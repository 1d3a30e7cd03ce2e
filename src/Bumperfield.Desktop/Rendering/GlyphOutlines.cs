namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// A font atlas of outlines: each glyph's outline (the glyph stamped at eight points around
/// it, as text outlines are drawn) worked out once, so an outlined text costs one quad per
/// glyph for its outline instead of eight. The outline's thickness is a share of the letter
/// height, so one atlas serves every size the text is drawn at. The glyphs themselves are
/// copied in beside their outlines: outline and fill then come from one texture, and a crowd
/// of labels, each its outline then its fill, stays one batch instead of a draw call a label.
/// </summary>
internal static class GlyphOutlines
{
    /// <summary>The eight directions an outline stamps the glyph in; the text painter's own.</summary>
    public static readonly (float X, float Y)[] Directions =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1),
        (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    };

    /// <summary>Empty pixels kept between two glyphs' blocks, so smaller mipmap levels do not bleed one into the next.</summary>
    private const int Gap = 2;

    /// <summary>A texture height every GL 3.3 driver takes.</summary>
    public const int TallestAtlas = 8192;

    public readonly record struct GlyphRect(int X, int Y, int Width, int Height);

    /// <summary>
    /// The atlas: its coverage (one byte a pixel) and size, each glyph's outline and its copy
    /// of the glyph (rectangles of the glyph's own size), and the padding drawn round each.
    /// </summary>
    public sealed record Atlas(byte[] Coverage, int Width, int Height, GlyphRect[] Outlines, int OutlinePadding, GlyphRect[] Fills, int FillPadding);

    /// <summary>
    /// Builds the outlines of <paramref name="glyphs"/> (rectangles in <paramref name="coverage"/>,
    /// each drawn with <paramref name="padding"/> pixels around it) at <paramref name="radius"/>
    /// atlas pixels out. Every glyph keeps its rectangle's size and gets a larger padding, so
    /// drawing the outline atlas where the glyph is drawn lays each outline round its glyph.
    /// </summary>
    public static Atlas Build(byte[] coverage, int width, int height, IReadOnlyList<GlyphRect> glyphs, int padding, float radius, int atlasWidth)
    {
        int outlinePadding = padding + (int)MathF.Ceiling(radius) + 1;
        var outlines = new GlyphRect[glyphs.Count];
        var fills = new GlyphRect[glyphs.Count];
        // Shelves from left to right, a new one when a block does not fit the row.
        int x = 0, y = 0, shelf = 0;
        GlyphRect Place(GlyphRect glyph, int around)
        {
            int blockWidth = glyph.Width + 2 * around, blockHeight = glyph.Height + 2 * around;
            if (blockWidth > atlasWidth) throw new ArgumentException($"A glyph {blockWidth} pixels wide with its padding does not fit an atlas {atlasWidth} wide.");
            if (x + blockWidth > atlasWidth)
            {
                x = 0;
                y += shelf + Gap;
                shelf = 0;
            }
            var placed = new GlyphRect(x + around, y + around, glyph.Width, glyph.Height);
            x += blockWidth + Gap;
            shelf = Math.Max(shelf, blockHeight);
            return placed;
        }
        for (int i = 0; i < glyphs.Count; i++) outlines[i] = Place(glyphs[i], outlinePadding);
        for (int i = 0; i < glyphs.Count; i++) fills[i] = Place(glyphs[i], padding);
        int atlasHeight = 1;
        while (atlasHeight < y + shelf) atlasHeight *= 2;
        if (atlasHeight > TallestAtlas) throw new ArgumentException($"The outlines would need an atlas {atlasHeight} pixels tall; the most is {TallestAtlas}.");

        var atlas = new byte[atlasWidth * atlasHeight];
        // One field and one block, as large as the largest glyph's, serve every glyph in turn.
        int margin = outlinePadding - padding + (int)MathF.Ceiling(radius) + 2;
        int largestField = 0, largestBlock = 0;
        foreach (var g in glyphs)
        {
            largestField = Math.Max(largestField, (g.Width + 2 * padding + 2 * margin) * (g.Height + 2 * padding + 2 * margin));
            largestBlock = Math.Max(largestBlock, (g.Width + 2 * outlinePadding) * (g.Height + 2 * outlinePadding));
        }
        var field = new float[largestField];
        var uncovered = new float[largestBlock];
        for (int i = 0; i < glyphs.Count; i++)
        {
            Stamp(coverage, width, height, glyphs[i], padding, radius, atlas, atlasWidth, outlines[i], outlinePadding, margin, field, uncovered);
            Copy(coverage, width, height, glyphs[i], padding, atlas, atlasWidth, fills[i]);
        }
        return new Atlas(atlas, atlasWidth, atlasHeight, outlines, outlinePadding, fills, padding);
    }

    /// <summary>One glyph and its padding as they are in the source.</summary>
    private static void Copy(byte[] coverage, int width, int height, GlyphRect glyph, int padding, byte[] atlas, int atlasWidth, GlyphRect to)
    {
        for (int by = -padding; by < glyph.Height + padding; by++)
            for (int bx = -padding; bx < glyph.Width + padding; bx++)
            {
                int sx = glyph.X + bx, sy = glyph.Y + by;
                if (sx < 0 || sy < 0 || sx >= width || sy >= height) continue;
                atlas[(to.Y + by) * atlasWidth + to.X + bx] = coverage[sy * width + sx];
            }
    }

    /// <summary>One glyph's outline into its block: what eight copies shifted by the radius cover together.</summary>
    private static void Stamp(byte[] coverage, int width, int height, GlyphRect glyph, int padding, float radius,
        byte[] outlines, int atlasWidth, GlyphRect to, int outlinePadding, int margin, float[] field, float[] uncovered)
    {
        // The part of the source a glyph is drawn from (its rectangle and padding, nothing of its
        // neighbours) on a field of nothing wide enough for every shift, so reads need no checks.
        int partWidth = glyph.Width + 2 * padding, partHeight = glyph.Height + 2 * padding;
        int fieldWidth = partWidth + 2 * margin, fieldHeight = partHeight + 2 * margin;
        Array.Clear(field, 0, fieldWidth * fieldHeight);
        for (int y = 0; y < partHeight; y++)
            for (int x = 0; x < partWidth; x++)
            {
                int sx = glyph.X - padding + x, sy = glyph.Y - padding + y;
                if (sx >= 0 && sy >= 0 && sx < width && sy < height)
                    field[(y + margin) * fieldWidth + x + margin] = coverage[sy * width + sx] / 255f;
            }

        int blockWidth = glyph.Width + 2 * outlinePadding, blockHeight = glyph.Height + 2 * outlinePadding;
        Array.Fill(uncovered, 1f, 0, blockWidth * blockHeight);
        foreach (var (dx, dy) in Directions)
        {
            // A copy shifted by d reads the source at p - d: the same whole-pixel step and the same
            // bilinear weights for every pixel.
            float fx = -dx * radius, fy = -dy * radius;
            int ox = (int)MathF.Floor(fx), oy = (int)MathF.Floor(fy);
            float tx = fx - ox, ty = fy - oy;
            float w00 = (1f - tx) * (1f - ty), w10 = tx * (1f - ty), w01 = (1f - tx) * ty, w11 = tx * ty;
            for (int by = 0; by < blockHeight; by++)
            {
                // Block pixel (bx, by) is glyph pixel (bx - outlinePadding, by - outlinePadding).
                int row = (by - outlinePadding + padding + margin + oy) * fieldWidth + padding + margin + ox - outlinePadding;
                int at = by * blockWidth;
                for (int bx = 0; bx < blockWidth; bx++)
                {
                    int i = row + bx;
                    float a = w00 * field[i] + w10 * field[i + 1] + w01 * field[i + fieldWidth] + w11 * field[i + fieldWidth + 1];
                    uncovered[at + bx] *= 1f - a;
                }
            }
        }
        for (int by = 0; by < blockHeight; by++)
            for (int bx = 0; bx < blockWidth; bx++)
                outlines[(to.Y - outlinePadding + by) * atlasWidth + to.X - outlinePadding + bx] = (byte)MathF.Round((1f - uncovered[by * blockWidth + bx]) * 255f);
    }
}
