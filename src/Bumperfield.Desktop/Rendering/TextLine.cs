namespace Bumperfield.Desktop.Rendering;

/// <summary>One laid-out line: a slice of the label's text and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
