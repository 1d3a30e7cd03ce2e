namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Breaks a label's text into lines and picks its size: lines end at line breaks, and with
/// word wrap also at the last space that keeps a line inside the width (a word longer than
/// the width keeps a line of its own). Auto size shrinks the text until it fits the box or
/// reaches the smallest size. The lines list is reused from one layout to the next.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Each auto-size attempt is this much smaller than the one before.</summary>
    private const float ShrinkStep = 0.94f;

    public const float LineSpacing = 1.15f;

    // Room for the lines of most labels, so laying one out the first time does not grow the list.
    private readonly List<TextLine> _lines = new(4);

    public IReadOnlyList<TextLine> Lines => _lines;
    public float FontSize { get; private set; }
    public float Width { get; private set; }
    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => _lines.Count == 0 ? 0f : FontSize * (1f + LineSpacing * (_lines.Count - 1));

    public void Build(string text, float boxWidth, float boxHeight, float fontSize, float minFontSize,
        bool wordWrap, bool autoSize, bool bold, ITextMeasurer measurer)
    {
        text ??= "";
        float size = Math.Max(0f, fontSize);
        float smallest = Math.Clamp(minFontSize, 0f, size);
        while (true)
        {
            BreakLines(text, boxWidth, size, wordWrap, bold, measurer);
            if (!autoSize || size <= smallest) break;
            if (Width <= boxWidth + 0.01f && Height <= boxHeight + 0.01f) break;
            size = Math.Max(smallest, size * ShrinkStep);
        }
    }

    private void BreakLines(string text, float boxWidth, float size, bool wordWrap, bool bold, ITextMeasurer measurer)
    {
        _lines.Clear();
        FontSize = size;
        Width = 0f;
        int paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            if (wordWrap) WrapParagraph(text, paragraphStart, paragraphEnd, boxWidth, size, bold, measurer);
            else AddLine(text, paragraphStart, paragraphEnd, size, bold, measurer);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float boxWidth, float size, bool bold, ITextMeasurer measurer)
    {
        int lineStart = start;
        while (true)
        {
            // Grow the line word by word while it fits; the first word always stays.
            int lineEnd = NextWordEnd(text, lineStart, end);
            while (lineEnd < end)
            {
                int candidate = NextWordEnd(text, lineEnd, end);
                if (measurer.Width(text.AsSpan(lineStart, candidate - lineStart), size, bold) > boxWidth) break;
                lineEnd = candidate;
            }
            AddLine(text, lineStart, lineEnd, size, bold, measurer);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) break;
        }
    }

    /// <summary>The end of the word after <paramref name="from"/> (spaces before it included in the line).</summary>
    private static int NextWordEnd(string text, int from, int end)
    {
        int i = from;
        while (i < end && text[i] == ' ') i++;
        while (i < end && text[i] != ' ') i++;
        return i;
    }

    private void AddLine(string text, int start, int end, float size, bool bold, ITextMeasurer measurer)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        float width = measurer.Width(text.AsSpan(start, end - start), size, bold);
        _lines.Add(new TextLine(start, end - start, width));
        if (width > Width) Width = width;
    }
}
