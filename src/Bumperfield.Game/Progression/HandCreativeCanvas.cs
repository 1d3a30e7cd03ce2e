using Bumperfield.Engine.Input;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Shows and hides the canvas of the trailing hand (<see cref="HandUI"/>) on a key, for
/// recording the screen with a visible finger. Hidden at start.
/// </summary>
public class HandCreativeCanvas : SceneSingleton<HandCreativeCanvas>
{
    private const float FadeSeconds = 0.2f;

    // The space bar taps; the hand has a key of its own.
    public Key m_keyInteraction = Key.H;
    public bool isShow;

    private UiGroup? _fader;

    protected override void OnCreate()
    {
        _fader = GetComponent<UiGroup>();
        if (_fader != null) _fader.Alpha = 0f;
    }

    protected override void OnFrame()
    {
        if (_fader == null || !Runtime.Input.GetKeyDown(m_keyInteraction)) return;
        Tweens.Kill(_fader);
        _fader.TweenAlpha(isShow ? 0f : 1f, FadeSeconds);
        isShow = !isShow;
    }
}
