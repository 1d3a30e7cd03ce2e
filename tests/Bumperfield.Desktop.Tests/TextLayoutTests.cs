using Bumperfield.Desktop.Rendering;

namespace Bumperfield.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide, so widths are easy to reckon by hand.</summary>
    private sealed class HalfEm : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * 0.5f;
    }

    private static string[] Lines(TextLayout layout, string text) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    // Size 10 makes each character 5 pixels wide.
    [Theory]
    [InlineData("one two three", 1000f, false, "one two three")]
    [InlineData("one two three", 40f, false, "one two three")]
    [InlineData("one two three", 40f, true, "one two|three")]
    [InlineData("one two three", 35f, true, "one two|three")]
    [InlineData("one two three", 34f, true, "one|two|three")]
    [InlineData("unbreakable word", 20f, true, "unbreakable|word")]
    [InlineData("a\nb c", 1000f, false, "a|b c")]
    [InlineData("a\n\nb", 1000f, true, "a||b")]
    [InlineData("spaces   between", 40f, true, "spaces|between")]
    [InlineData("", 100f, true, "")]
    public void LinesBreakAtNewlinesAndWithWrapAtTheLastFittingSpace(string text, float width, bool wrap, string expected)
    {
        var layout = new TextLayout();
        layout.Build(text, width, 1000f, 10f, 10f, wrap, autoSize: false, bold: false, new HalfEm());
        Assert.Equal(expected, string.Join('|', Lines(layout, text)));
    }

    // At size s the text is length × s / 2 wide; the size lands within one shrink step of the fit.
    [Theory]
    [InlineData("fits", 100f, 20f, 20f)]       // 40 wide at full size: untouched
    [InlineData("too wide", 40f, 9.4f, 10f)]   // fits at 10
    [InlineData("too wide", 10f, 8f, 8f)]      // would need 2.5: held at the smallest size
    public void AutoSizeShrinksUntilTheTextFitsButNotBelowTheSmallestSize(string text, float width, float atLeast, float atMost)
    {
        var layout = new TextLayout();
        layout.Build(text, width, 100f, 20f, 8f, wordWrap: false, autoSize: true, bold: false, new HalfEm());
        Assert.InRange(layout.FontSize, atLeast, atMost + 1e-3f);
    }

    [Fact]
    public void AutoSizeWithWrapAlsoFitsTheHeight()
    {
        var layout = new TextLayout();
        layout.Build("a b c d e f", 30f, 30f, 20f, 2f, wordWrap: true, autoSize: true, bold: false, new HalfEm());
        Assert.True(layout.Width <= 30.01f && layout.Height <= 30.01f, $"{layout.Width}×{layout.Height} at {layout.FontSize}");
        Assert.True(layout.FontSize < 20f);
    }

    [Fact]
    public void ALayoutCanBeRebuiltWithoutKeepingOldLines()
    {
        var layout = new TextLayout();
        layout.Build("a\nb\nc", 100f, 100f, 10f, 10f, false, false, false, new HalfEm());
        layout.Build("d", 100f, 100f, 10f, 10f, false, false, false, new HalfEm());
        Assert.Equal(["d"], Lines(layout, "d"));
        Assert.Equal(10f, layout.Height);
    }
}
