using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A node opened through <see cref="GameUI.OpenWindow"/> with a bag of parameters. Subclasses
/// read their parameters in <see cref="Initialize"/> (calling the base first) and refuse to
/// open by returning false.
/// </summary>
public class Window : UINode, IBackButtonTarget
{
    public UiButton? m_closeButton;
    public bool m_sendWindowAnalytics;
    public bool m_playOpenAndCloseSound = true;
    public bool m_hasCustomSounds;
    public SoundClip? m_openWindowSound;
    public SoundClip? m_closeWindowSound;
    [RuntimeOnly] public GenericDataContainer m_parameters = null!;
    [RuntimeOnly] public WindowOpenModes m_openMode;
    [RuntimeOnly] public WindowCloseModes m_closedMode;
    [RuntimeOnly] public bool m_opened;
    [RuntimeOnly] public bool m_openedWithAnimation;
    [RuntimeOnly] public float m_openedTimeStamp;

    private Action? _close;

    /// <summary>Raised after the window closed, whichever way.</summary>
    public event Action<Window>? Closed;

    public bool IsOpened => m_opened;

    public virtual bool TakesBackButton => m_opened;
    public virtual int BackButtonOrder => GetComponent<UiCanvas>()?.SortOrder ?? 0;
    /// <summary>The back button closes a window as its close button does.</summary>
    public virtual void OnBackButton() => Close(WindowCloseModes.RegularClose);

    protected override void OnCreate()
    {
        base.OnCreate();
        _close = () => Close(WindowCloseModes.RegularClose);
        m_closeButton?.OnClick.Add(_close);
    }

    protected override void OnDestroyed()
    {
        if (_close != null) m_closeButton?.OnClick.Remove(_close);
    }

    public virtual bool Initialize(WindowOpenModes openMode, GenericDataContainer parameters, bool onRefreshed)
    {
        m_parameters = parameters;
        m_openMode = openMode;
        return true;
    }

    /// <summary>Shows the window once <see cref="Initialize"/> accepted its parameters.</summary>
    internal void Open(GameUI ui, bool animate)
    {
        m_opened = true;
        m_openedWithAnimation = animate && m_uiAnimation != null;
        m_openedTimeStamp = Runtime.Time.RealTimeSinceStart;
        m_closedMode = WindowCloseModes.None;
        Toggle(true);
        if (m_playOpenAndCloseSound) ui?.PlayWindowSound(m_hasCustomSounds ? m_openWindowSound : null, opening: true);
    }

    public void Close() => Close(WindowCloseModes.RegularClose);

    public virtual void Close(WindowCloseModes closeMode)
    {
        if (!m_opened) return;
        m_opened = false;
        m_closedMode = closeMode;
        Toggle(false);
        if (m_playOpenAndCloseSound) GameUI.Current?.PlayWindowSound(m_hasCustomSounds ? m_closeWindowSound : null, opening: false);
        Closed?.Invoke(this);
    }
}
