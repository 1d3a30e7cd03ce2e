using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Pointer callback lists for a UI object: down, up (heard by the element that took the
/// press, wherever the pointer is by then), click (down and up on the same element), enter
/// and exit (the pointer moving onto and off the element), drag (the held pointer moving, for
/// the element that took the press). The pointer lands on the object's
/// own images or those of its children; it fires whether or not the enclosing groups are
/// interactable, only their pointer blocking matters.
/// </summary>
public sealed class UiPointerEvents : Component, IUiPointerHandler
{
    public readonly UiEvent<UiPointerEventData> OnDown = new();
    public readonly UiEvent<UiPointerEventData> OnUp = new();
    public readonly UiEvent<UiPointerEventData> OnClick = new();
    public readonly UiEvent<UiPointerEventData> OnEnter = new();
    public readonly UiEvent<UiPointerEventData> OnExit = new();
    public readonly UiEvent<UiPointerEventData> OnDrag = new();

    void IUiPointerHandler.HandlePointer(UiPointerEventKind kind, in UiPointerEventData data)
    {
        var list = kind switch
        {
            UiPointerEventKind.Down => OnDown,
            UiPointerEventKind.Up => OnUp,
            UiPointerEventKind.Click => OnClick,
            UiPointerEventKind.Enter => OnEnter,
            UiPointerEventKind.Drag => OnDrag,
            _ => OnExit,
        };
        list.Invoke(data);
    }
}
