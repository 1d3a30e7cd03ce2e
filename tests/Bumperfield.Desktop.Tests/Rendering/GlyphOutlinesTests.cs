using Bumperfield.Desktop.Rendering;
using GlyphRect = Bumperfield.Desktop.Rendering.GlyphOutlines.GlyphRect;

namespace Bumperfield.Desktop.Tests.Rendering;

public sealed class GlyphOutlinesTests
{
    private const int SourceWidth = 40, SourceHeight = 16, Padding = 2;
    private const float Radius = 3f;

    // A 4 × 4 block and a glyph of one pixel, each with its padding of nothing, as a font atlas lays them.
    private static readonly GlyphRect Block = new(3, 3, 4, 4);
    private static readonly GlyphRect Dot = new(25, 6, 1, 1);

    private static byte[] Source()
    {
        var coverage = new byte[SourceWidth * SourceHeight];
        for (int y = 0; y < Block.Height; y++)
            for (int x = 0; x < Block.Width; x++)
                coverage[(Block.Y + y) * SourceWidth + Block.X + x] = 255;
        coverage[Dot.Y * SourceWidth + Dot.X] = 255;
        return coverage;
    }

    private static GlyphOutlines.Atlas Build(int atlasWidth = 64) =>
        GlyphOutlines.Build(Source(), SourceWidth, SourceHeight, [Block, Dot], Padding, Radius, atlasWidth);

    private static int At(GlyphOutlines.Atlas atlas, GlyphRect glyph, int x, int y) => atlas.Coverage[(glyph.Y + y) * atlas.Width + glyph.X + x];

    [Fact]
    public void EachGlyphKeepsItsSizeAndItsBlockWithItsPaddingOverlapsNoOtherAndStaysInTheAtlas()
    {
        var atlas = Build();

        Assert.Equal(new[] { (4, 4), (1, 1) }, atlas.Outlines.Select(g => (g.Width, g.Height)));
        Assert.Equal(new[] { (4, 4), (1, 1) }, atlas.Fills.Select(g => (g.Width, g.Height)));
        // Drawn with a padding wide enough for the outline, and the fills with the source's own.
        Assert.True(atlas.OutlinePadding >= Padding + Radius, $"padding {atlas.OutlinePadding}");
        Assert.Equal(Padding, atlas.FillPadding);
        var blocks = atlas.Outlines.Select(g => Grow(g, atlas.OutlinePadding)).Concat(atlas.Fills.Select(g => Grow(g, atlas.FillPadding))).ToList();
        foreach (var b in blocks)
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= atlas.Width && b.Y + b.Height <= atlas.Height, $"{b} leaves the {atlas.Width} × {atlas.Height} atlas");
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                Assert.False(Overlap(blocks[i], blocks[j]), $"{blocks[i]} overlaps {blocks[j]}");
    }

    [Fact]
    public void TheFillIsTheGlyphAsTheSourceHasIt()
    {
        var atlas = Build();
        var source = Source();

        for (int i = 0; i < 2; i++)
        {
            var from = i == 0 ? Block : Dot;
            var to = atlas.Fills[i];
            for (int y = -Padding; y < from.Height + Padding; y++)
                for (int x = -Padding; x < from.Width + Padding; x++)
                    Assert.Equal(source[(from.Y + y) * SourceWidth + from.X + x], At(atlas, to, x, y));
        }
    }

    /// <summary>
    /// An outlined glyph is one quad over its outline's block, so the glyph must lie in that
    /// block exactly where it is drawn inside its outline, and nowhere else.
    /// </summary>
    [Fact]
    public void TheGlyphsLayerHoldsEachGlyphWhereItLiesInsideItsOutlineAndNothingElse()
    {
        var atlas = Build();
        var source = Source();
        var layer = OutlineFont.GlyphsInsideOutlines(atlas);

        Assert.Equal(atlas.Coverage.Length, layer.Length);
        var expected = new byte[layer.Length];
        for (int i = 0; i < 2; i++)
        {
            var from = i == 0 ? Block : Dot;
            var outline = atlas.Outlines[i];
            for (int y = -Padding; y < from.Height + Padding; y++)
                for (int x = -Padding; x < from.Width + Padding; x++)
                    expected[(outline.Y + y) * atlas.Width + outline.X + x] = source[(from.Y + y) * SourceWidth + from.X + x];
        }
        Assert.Equal(expected, layer);
        // The glyphs themselves are there, not only their empty padding.
        Assert.Equal(255, layer[(atlas.Outlines[1].Y) * atlas.Width + atlas.Outlines[1].X]);
        Assert.Equal(255, layer[(atlas.Outlines[0].Y + 3) * atlas.Width + atlas.Outlines[0].X + 3]);
    }

    // Offsets from the one-pixel glyph: the eight stamps land the radius away; nothing is left at the
    // glyph itself or past the stamps.
    [Theory]
    [InlineData(3, 0, 255)]
    [InlineData(-3, 0, 255)]
    [InlineData(0, 3, 255)]
    [InlineData(0, -3, 255)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(1, 0, 0)]
    public void AnOutlineLiesWhereTheEightStampsAroundItsGlyphLand(int x, int y, int coverage)
    {
        var atlas = Build();

        Assert.Equal(coverage, At(atlas, atlas.Outlines[1], x, y));
    }

    [Fact]
    public void AnOutlineReachesTheRadiusPastItsGlyphsEdgeAndNoFurther()
    {
        var atlas = Build();
        var outline = atlas.Outlines[0];

        // Under the glyph's edges too, where the fill will lie over it (its middle only the diagonal stamps reach).
        for (int y = 0; y < Block.Height; y++) Assert.Equal(255, At(atlas, outline, 0, y));
        Assert.Equal(255, At(atlas, outline, Block.Width - 1 + 3, 1));
        Assert.Equal(0, At(atlas, outline, Block.Width - 1 + 4, 1));
        Assert.Equal(255, At(atlas, outline, 1, -3));
        Assert.Equal(0, At(atlas, outline, 1, -4));
    }

    [Fact]
    public void AGlyphWiderThanTheAtlasIsRefusedSayingSo()
    {
        var error = Assert.Throws<ArgumentException>(() => Build(atlasWidth: 8));
        Assert.Contains("does not fit an atlas 8 wide", error.Message);
    }

    [Fact]
    public void OutlinesThatWouldNeedAnAtlasTallerThanAGlTakesAreRefusedSayingSo()
    {
        // An atlas so narrow that each outline takes a row of its own, 15 pixels tall: thousands of them.
        var glyphs = Enumerable.Repeat(Dot, 2500).ToArray();
        var error = Assert.Throws<ArgumentException>(() => GlyphOutlines.Build(Source(), SourceWidth, SourceHeight, glyphs, Padding, Radius, atlasWidth: 14));
        Assert.Contains($"the most is {GlyphOutlines.TallestAtlas}", error.Message);
    }

    private static GlyphRect Grow(GlyphRect g, int by) => new(g.X - by, g.Y - by, g.Width + 2 * by, g.Height + 2 * by);

    private static bool Overlap(GlyphRect a, GlyphRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
