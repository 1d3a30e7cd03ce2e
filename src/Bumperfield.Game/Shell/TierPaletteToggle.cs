using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The settings window's colour-blind switch: it shows the tier palette in force each time the
/// window opens (the C key may have changed it) and a flip stores the other palette through
/// <see cref="TierPaletteSetting"/>, which the level's <see cref="TierPalette"/> follows.
/// </summary>
[OnePerObject]
public class TierPaletteToggle : Component
{
    public UiToggle? toggle;
    public SceneObject? onImage;
    public SceneObject? offImage;
    public SoundClip clickSound = null!;

    private Action<bool> _changed = null!;

    protected override void OnCreate()
    {
        _changed = Changed;
        toggle?.OnValueChanged.Add(_changed);
    }

    protected override void OnDestroyed() => toggle?.OnValueChanged.Remove(_changed);

    protected override void OnEnabled() => Show(TierPaletteSetting.Get(Runtime.Preferences) == TierPaletteKind.ColourVision);

    private void Changed(bool on)
    {
        TierPaletteSetting.Set(Runtime.Preferences, on ? TierPaletteKind.ColourVision : TierPaletteKind.Standard);
        Show(on);
        GameUI.Instance?.PlayButtonSound(clickSound);
    }

    private void Show(bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        if (onImage != null && onImage.ActiveSelf != on) onImage.SetActive(on);
        if (offImage != null && offImage.ActiveSelf == on) offImage.SetActive(!on);
    }
}
