namespace Bumperfield.Engine.UI;

/// <summary>
/// A component that hears the UI pointer. Events go to the nearest object, from the element
/// under the pointer up through its parents, that carries an enabled handler; every enabled
/// handler on that object hears them.
/// </summary>
internal interface IUiPointerHandler
{
    void HandlePointer(UiPointerEventKind kind, in UiPointerEventData data);
}
