namespace Bumperfield.Desktop.Rendering;

/// <summary>How wide a line of text is; the font behind it is the painter's business.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, float size, bool bold);
}
