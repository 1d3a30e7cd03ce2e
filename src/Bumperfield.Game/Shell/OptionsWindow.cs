using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The settings window: a switch each for sound and music, opened with their states and the
/// callbacks that carry a change out. It refuses to open without all four. Each flip shows at
/// once, calls its callback, clicks, and is reported as a button of this window.
/// </summary>
public class OptionsWindow : Window
{
    public const string SOUND_STATE_KEY = "SoundState";
    public const string MUSIC_STATE_KEY = "MusicState";
    public const string SOUND_STATE_CHANGED_CALLBACK = "SoundChangedCallback";
    public const string MUSIC_STATE_CHANGED_CALLBACK = "MusicChangedCallbacks";
    /// <summary>The window's node id in the screen interface.</summary>
    public const string NodeIdOfWindow = "OptionsWindow";
    public const string SoundToggleAnalyticsId = "SoundToggle";
    public const string MusicToggleAnalyticsId = "MusicToggle";

    public UiToggle? m_soundToggle;
    public UiToggle? m_musicToggle;
    public SceneObject m_soundOnImage = null!;
    public SceneObject m_soundOffImage = null!;
    public SceneObject m_musicOnImage = null!;
    public SceneObject m_musicOffImage = null!;
    public SoundClip m_toggleClickedSound = null!;
    [RuntimeOnly] public Action<bool>? m_soundStateChangedCallback;
    [RuntimeOnly] public Action<bool>? m_musicStateChangedCallback;

    private readonly Action<bool> _soundToggleChanged;
    private readonly Action<bool> _musicToggleChanged;

    public OptionsWindow()
    {
        _soundToggleChanged = SoundToggleChanged;
        _musicToggleChanged = MusicToggleChanged;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_soundToggle?.OnValueChanged.Add(_soundToggleChanged);
        m_musicToggle?.OnValueChanged.Add(_musicToggleChanged);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        m_soundToggle?.OnValueChanged.Remove(_soundToggleChanged);
        m_musicToggle?.OnValueChanged.Remove(_musicToggleChanged);
    }

    /// <summary>
    /// Reads the sound state, the music state, the sound callback and the music callback, in
    /// that order, and stops at the first that is missing or of the wrong type: then the
    /// window does not open and its switches stay as they were.
    /// </summary>
    public override bool Initialize(WindowOpenModes openMode, GenericDataContainer parameters, bool onRefreshed)
    {
        base.Initialize(openMode, parameters, onRefreshed);
        if (parameters == null) return false;
        if (!parameters.GetValue(SOUND_STATE_KEY, out bool soundState)) return false;
        if (!parameters.GetValue(MUSIC_STATE_KEY, out bool musicState)) return false;
        // A callback stored as null is as good as missing: a flip would have nowhere to go.
        if (!parameters.GetValue(SOUND_STATE_CHANGED_CALLBACK, out Action<bool>? soundCallback) || soundCallback == null) return false;
        m_soundStateChangedCallback = soundCallback;
        if (!parameters.GetValue(MUSIC_STATE_CHANGED_CALLBACK, out Action<bool>? musicCallback) || musicCallback == null) return false;
        m_musicStateChangedCallback = musicCallback;

        m_soundToggle?.SetIsOnWithoutNotify(soundState);
        m_musicToggle?.SetIsOnWithoutNotify(musicState);
        Refresh();
        return true;
    }

    /// <summary>Each "on" picture shows exactly while its switch is on, each "off" picture while it is off.</summary>
    public void Refresh()
    {
        Show(m_soundOnImage, m_soundToggle != null && m_soundToggle.IsOn);
        Show(m_soundOffImage, m_soundToggle != null && !m_soundToggle.IsOn);
        Show(m_musicOnImage, m_musicToggle != null && m_musicToggle.IsOn);
        Show(m_musicOffImage, m_musicToggle != null && !m_musicToggle.IsOn);
    }

    private void SoundToggleChanged(bool on) => ToggleChanged(on, m_soundStateChangedCallback, SoundToggleAnalyticsId, m_soundToggle);

    private void MusicToggleChanged(bool on) => ToggleChanged(on, m_musicStateChangedCallback, MusicToggleAnalyticsId, m_musicToggle);

    private void ToggleChanged(bool on, Action<bool>? callback, string analyticsId, UiToggle? toggle)
    {
        Refresh();
        callback?.Invoke(on);
        var ui = GameUI.Instance;
        if (ui == null) return;
        ui.PlayButtonSound(m_toggleClickedSound);
        ui.SendButtonClickedAnalytics(analyticsId, NodeId, toggle?.Name);
    }

    private static void Show(SceneObject picture, bool shown)
    {
        if (picture != null && picture.ActiveSelf != shown) picture.SetActive(shown);
    }
}
