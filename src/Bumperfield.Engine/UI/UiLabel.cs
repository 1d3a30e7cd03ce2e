using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Text in its object's rectangle. Setting the same text again changes nothing and allocates
/// nothing, so a label refreshed every frame costs nothing until its text really changes.
/// Labels are not pointer targets unless asked.
/// </summary>
public sealed class UiLabel : UiGraphic, ITextLabel
{
    [Setting] private string? _text = "";

    public UiLabel() => RaycastTarget = false;

    /// <summary>Letter height in the label's own units.</summary>
    public float FontSize = 36f;
    public UiTextAlignment Alignment = UiTextAlignment.Center;
    public bool Bold;
    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool WordWrap;
    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits, growing no further than <see cref="FontSize"/>.</summary>
    public bool AutoSize;
    public float MinFontSize = 12f;
    /// <summary>Outline thickness in the label's own units; 0 draws none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;

    public int TextVersion { get; private set; }

    public string Text
    {
        get => _text ?? "";
        set { if (LabelText.Assign(ref _text, value)) TextVersion++; }
    }

    public void SetText(ReadOnlySpan<char> characters)
    {
        if (LabelText.Assign(ref _text, characters)) TextVersion++;
    }

    public void SetText(char[] buffer, int start, int length) => SetText(buffer.AsSpan(start, length));
}
