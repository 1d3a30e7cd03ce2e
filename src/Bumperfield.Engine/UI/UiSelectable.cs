using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.UI;

/// <summary>
/// The shared part of buttons and toggles: the interactable switch (its own and the
/// enclosing groups'), and a colour tint on its image for the normal, pressed and disabled states.
/// </summary>
public abstract class UiSelectable : Component, IUiPointerHandler
{
    public bool Interactable = true;
    /// <summary>The image that shows the state; the image on the same object when left empty.</summary>
    public UiImage? TargetImage;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _groupsAllow = true;
    private bool _held;

    /// <summary>Enabled, its own switch on and no enclosing group switched off.</summary>
    public bool IsInteractable => Interactable && _groupsAllow && IsActiveAndEnabled;

    /// <summary>True between a press on it and the release.</summary>
    public bool IsHeld => _held;

    protected override void OnDisabled()
    {
        _held = false;
        ApplyTint();
    }

    internal void ResolveLayout(bool groupsAllow)
    {
        _groupsAllow = groupsAllow;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var image = TargetImage ?? SceneObject?.GetComponent<UiImage>();
        if (image == null) return;
        image.Tint = !IsInteractable ? DisabledColor : _held ? PressedColor : NormalColor;
    }

    void IUiPointerHandler.HandlePointer(UiPointerEventKind kind, in UiPointerEventData data)
    {
        switch (kind)
        {
            case UiPointerEventKind.Down:
                _held = IsInteractable;
                break;
            case UiPointerEventKind.Up:
                _held = false;
                break;
            case UiPointerEventKind.Click:
                if (IsInteractable) Clicked(in data);
                break;
        }
        ApplyTint();
    }

    /// <summary>A press and release on this selectable while it is interactable.</summary>
    protected abstract void Clicked(in UiPointerEventData data);
}
