using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;

namespace Bumperfield.Engine.UI;

/// <summary>
/// The screen UI as the first pointer layer. A press lands on the topmost pointer target under
/// the pointer; its events go to the nearest object at or above it that has a pointer
/// handler (events, button or toggle). Any pointer target keeps the press from the 3D world
/// below, even one without a handler (a panel's backdrop) — except an image marked
/// <see cref="UiImage.PassThroughWorld"/> (a full-screen tap area): it hears the press and
/// then lets the world try it too. The element that took a press hears the release
/// wherever it happens, and a click when the release is over the same element; while held,
/// each move of the pointer is a drag for that element. Enter and exit follow the pointer as
/// it moves, held or not.
/// </summary>
public sealed class UiPointerLayer : IPointerLayer, IPointerReceiver
{
    public const int LayerOrder = 0;

    private readonly UiSystem _ui;
    private SceneObject? _pressed;
    private SceneObject? _passThroughPressed;
    private SceneObject? _hovered;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _wasHeld;

    internal UiPointerLayer(UiSystem ui) => _ui = ui;

    public int Order => LayerOrder;

    /// <summary>The object whose handlers took the current press, if any.</summary>
    public SceneObject? PressedObject => _pressed ?? _passThroughPressed;
    public SceneObject? HoveredObject => _hovered;

    public void PointerMoved(Vector2 screenPosition, bool held)
    {
        _ui.UpdateLayout();
        var over = HandlerObjectAt(screenPosition);
        if (over != _hovered)
        {
            var left = _hovered;
            _hovered = over;
            if (left != null) Send(left, UiPointerEventKind.Exit, screenPosition);
            if (over != null) Send(over, UiPointerEventKind.Enter, screenPosition);
        }

        if (held && _wasHeld && screenPosition != _lastPosition)
        {
            var dragged = _pressed ?? _passThroughPressed;
            if (dragged != null) Send(dragged, UiPointerEventKind.Drag, screenPosition);
        }
        _lastPosition = screenPosition;

        // A pass-through press was handed on to the world, which now owns the release; we
        // still owe our own element its up and click.
        if (_wasHeld && !held && _passThroughPressed != null)
        {
            var target = _passThroughPressed;
            _passThroughPressed = null;
            FinishPress(target, screenPosition);
        }
        _wasHeld = held;
    }

    public IPointerReceiver? Press(Vector2 screenPosition)
    {
        _pressed = null;
        _passThroughPressed = null;
        var hit = _ui.Raycast(screenPosition);
        if (hit == null) return null;

        _pressPosition = screenPosition;
        var handler = HandlerObjectFor(hit.SceneObject);
        if (handler != null) Send(handler, UiPointerEventKind.Down, screenPosition);

        if (hit is UiImage { PassThroughWorld: true })
        {
            _passThroughPressed = handler;
            return null;
        }
        _pressed = handler;
        return this;
    }

    public void Release(Vector2 screenPosition)
    {
        var target = _pressed;
        _pressed = null;
        if (target != null) FinishPress(target, screenPosition);
    }

    private void FinishPress(SceneObject target, Vector2 screenPosition)
    {
        // Where the release landed is decided before anyone hears it: an up handler that
        // stops its element taking the pointer must not cancel the click it is part of.
        bool overTarget = HandlerObjectAt(screenPosition) == target;
        Send(target, UiPointerEventKind.Up, screenPosition);
        if (overTarget) Send(target, UiPointerEventKind.Click, screenPosition);
    }

    /// <summary>
    /// A key stands in for a press and release at the middle of <paramref name="target"/>'s
    /// rectangle, which must be where a press there would land: shown by the last layout and
    /// not covered (a panel's backdrop over it takes the key as it would take the finger).
    /// False when nothing was pressed.
    /// </summary>
    public bool PressByKey(SceneObject target)
    {
        var rect = target.GetComponent<UiRect>();
        if (rect == null || !target.ActiveInHierarchy || !rect.IsLaidOut) return false;
        var at = rect.ScreenRect.Center;
        if (HandlerObjectAt(at) != target) return false;
        var pressedBefore = _pressPosition;
        _pressPosition = at;
        Send(target, UiPointerEventKind.Down, at);
        Send(target, UiPointerEventKind.Up, at);
        Send(target, UiPointerEventKind.Click, at);
        _pressPosition = pressedBefore;
        return true;
    }

    private SceneObject? HandlerObjectAt(Vector2 screenPosition)
    {
        var hit = _ui.Raycast(screenPosition);
        return hit == null ? null : HandlerObjectFor(hit.SceneObject);
    }

    private static SceneObject? HandlerObjectFor(SceneObject start)
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)

        {
            var obj = t.SceneObject;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IUiPointerHandler && components[i].Enabled && !components[i].IsDestroyed) return obj;
            // Events never climb out of the canvas they were hit on.
            if (obj.GetComponent<UiCanvas>() != null) return null;
        }
        return null;
    }

    private void Send(SceneObject target, UiPointerEventKind kind, Vector2 screenPosition)
    {
        if (!target.ActiveInHierarchy) return;
        var data = new UiPointerEventData(screenPosition, _pressPosition, target);
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IUiPointerHandler handler || !c.Enabled || c.IsDestroyed) continue;
            try { handler.HandlePointer(kind, in data); }
            catch (Exception e) when (!target.Runtime.RethrowCallbackErrors)
            {
                target.Runtime.Log.Error($"{c.GetType().Name} on '{c.Name}' failed on pointer {kind}: {e}");
            }
            if (!target.ActiveInHierarchy) break;
        }
    }
}
