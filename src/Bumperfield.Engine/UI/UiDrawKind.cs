namespace Bumperfield.Engine.UI;

/// <summary>Which of the host's 2D drawers a <see cref="UiDrawItem"/> goes to.</summary>
public enum UiDrawKind
{
    Image,
    Label,
}
