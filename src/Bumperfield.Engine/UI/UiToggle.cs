using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it and raises <see cref="OnValueChanged"/> with the new
/// state. <see cref="Checkmark"/>, when set, is shown only while the toggle is on.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    [Setting] private bool _isOn;

    public UiGraphic? Checkmark;
    public readonly UiEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state (and the checkmark) without raising <see cref="OnValueChanged"/>, as when showing a loaded setting.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    protected override void OnCreate() => ShowCheckmark();

    protected override void Clicked(in UiPointerEventData data) => IsOn = !_isOn;

    private void ShowCheckmark()
    {
        if (Checkmark != null && !Checkmark.IsDestroyed) Checkmark.Enabled = _isOn;
    }
}
