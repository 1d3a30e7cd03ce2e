namespace Bumperfield.Engine.UI;

/// <summary>
/// A screen button: a press and release on it, while it is interactable, raises
/// <see cref="OnClick"/>. Callbacks are added in code (a clone starts with none).
/// </summary>
public sealed class UiButton : UiSelectable
{
    public readonly UiEvent OnClick = new();

    protected override void Clicked(in UiPointerEventData data) => OnClick.Invoke();
}
