/*
 * Builds the settings window through the same area builders as the level and opens it with a
 * container of four values: two states and two callbacks. The tests cover what the window shows on
 * opening, how it refuses an incomplete or mistyped container, and what one tap sets off. Taps go
 * through the host's pointer at the centre of the laid-out element, so layout and hit testing take
 * part. Callbacks write to a shared list, which shows both their values and how often they ran.
 */
using System.Numerics;
using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;
using Bumperfield.Game.Tests.Monetization;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>The settings window as the level builds it, opened through the screen interface with its four parameters.</summary>
public sealed class OptionsWindowTests : FoundationTestBase
{
    private readonly SilentSoundPlayer _player = new();
    /// <summary>
    /// Each callback adds a line such as "sound False", so an unwanted or repeated call is as
    /// visible as a missing one.
    /// </summary>
    private readonly List<string> _heard = new();
    private OptionsWindow _window;
    private GameUI _ui;

    public OptionsWindowTests()
    {
        Host.Runtime.Sound.Player = _player;
        var shell = new ShellTuning();
        // The window and its UI are built inside the scene's loader, so both fields stay null
        // until LoadSceneNow has run it.
        Host.Runtime.Scenes.Register("Options", _ =>
        {
            _ui = GameUiArea.Build(new FlowTuning());
            _window = OptionsWindowArea.Build(shell, _ui, new ButtonAnimations(), new SoundTuning().ToggleClick);
        });
        Host.Runtime.Scenes.LoadSceneNow("Options");
        Host.Frame();
    }

    public override void Dispose()
    {
        // Brimlet is reached through a static instance, so it is shut down after each test, before
        // the base class cleans up, and does not carry over into the next.
        Brimlet.Shutdown();
        base.Dispose();
    }

    /// <summary>
    /// Fills in all four entries first and then removes the named keys, so a test for one missing
    /// entry keeps the other three valid.
    /// </summary>
    private GenericDataContainer Parameters(bool sound = true, bool music = true, params string[] leaveOut)
    {
        var p = new GenericDataContainer()
            .SetValue(OptionsWindow.SOUND_STATE_KEY, sound)
            .SetValue(OptionsWindow.MUSIC_STATE_KEY, music)
            .SetValue(OptionsWindow.SOUND_STATE_CHANGED_CALLBACK, (Action<bool>)(on => _heard.Add("sound " + on)))
            .SetValue(OptionsWindow.MUSIC_STATE_CHANGED_CALLBACK, (Action<bool>)(on => _heard.Add("music " + on)));
        foreach (var key in leaveOut) p.m_keyValues.Remove(key);
        return p;
    }

    private Vector2 CentreOf(Engine.Core.Component c)
    {
        // Brings the layout up to date first, since a rectangle from before the last change would
        // send the tap to the wrong place.
        Host.Runtime.Ui.UpdateLayout();
        var r = c.GetComponent<UiRect>().ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private void Tap(Engine.Core.Component c)
    {
        Host.Click(CentreOf(c));
        Host.Frame();
    }

    [Fact]
    public void The_keys_are_the_windows_own_words()
    {
        // Spelled out on purpose, including the plural in the music callback's key that the sound
        // one lacks. Changing a constant breaks any caller that passes the text itself.
        Assert.Equal("SoundState", OptionsWindow.SOUND_STATE_KEY);
        Assert.Equal("MusicState", OptionsWindow.MUSIC_STATE_KEY);
        Assert.Equal("SoundChangedCallback", OptionsWindow.SOUND_STATE_CHANGED_CALLBACK);
        Assert.Equal("MusicChangedCallbacks", OptionsWindow.MUSIC_STATE_CHANGED_CALLBACK);
        Assert.Equal("OptionsWindow", _window.NodeId);
    }

    /// <summary>
    /// The two states always differ, so sound and music wired the wrong way round would fail.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Opened_with_all_four_it_shows_the_states_without_calling_back(bool sound, bool music)
    {
        Assert.True(_ui.OpenWindow(OptionsWindow.NodeIdOfWindow, Parameters(sound, music)));
        Host.Frame();

        Assert.True(_window.IsOpened);
        Assert.Equal(sound, _window.m_soundToggle.IsOn);
        Assert.Equal(music, _window.m_musicToggle.IsOn);
        Assert.Equal(sound, _window.m_soundOnImage.ActiveSelf);
        Assert.Equal(!sound, _window.m_soundOffImage.ActiveSelf);
        Assert.Equal(music, _window.m_musicOnImage.ActiveSelf);
        Assert.Equal(!music, _window.m_musicOffImage.ActiveSelf);
        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData(OptionsWindow.SOUND_STATE_KEY)]
    [InlineData(OptionsWindow.MUSIC_STATE_KEY)]
    [InlineData(OptionsWindow.SOUND_STATE_CHANGED_CALLBACK)]
    [InlineData(OptionsWindow.MUSIC_STATE_CHANGED_CALLBACK)]
    public void Without_any_one_of_the_four_it_refuses_to_open_and_leaves_the_switches_as_they_were(string missing)
    {
        var before = (_window.m_soundToggle.IsOn, _window.m_musicToggle.IsOn);
        // Passes the opposite of both current states. If the window applied any value before
        // noticing the gap, a switch would have flipped.
        Assert.False(_ui.OpenWindow(OptionsWindow.NodeIdOfWindow, Parameters(!before.Item1, !before.Item2, missing)));

        Assert.False(_window.IsOpened);
        Assert.Equal(before, (_window.m_soundToggle.IsOn, _window.m_musicToggle.IsOn));
    }

    /// <summary>
    /// A string in place of a bool, and an Action&lt;int&gt; in place of an Action&lt;bool&gt;: the
    /// key is present in both cases, but the value cannot be read as the type the window asks for.
    /// </summary>
    public static TheoryData<string, object> WrongTypes => new()
    {
        { OptionsWindow.SOUND_STATE_KEY, "on" },
        { OptionsWindow.MUSIC_STATE_CHANGED_CALLBACK, (Action<int>)(_ => { }) },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_parameter_of_the_wrong_type_counts_as_missing_and_is_logged(string key, object value)
    {
        var p = Parameters();
        p.SetValue(key, value);

        // Initialize is called directly, so the refusal is the window's own answer and not that of
        // the UI that opens it.
        Assert.False(_window.Initialize(WindowOpenModes.Single, p, false));
        Assert.Contains(Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[ERROR] Can't get value from the data container") && e.Message.Contains("Key: " + key));
    }

    [Fact]
    public void A_callback_given_as_null_is_as_good_as_missing()
    {
        var p = Parameters();
        p.SetValue(OptionsWindow.SOUND_STATE_CHANGED_CALLBACK, null);

        Assert.False(_window.Initialize(WindowOpenModes.Single, p, false));
    }

    [Theory]
    [InlineData("Sound", "sound False", "ButtonClickedEvent:SoundToggle:OptionsWindow")]
    [InlineData("Music", "music False", "ButtonClickedEvent:MusicToggle:OptionsWindow")]
    public void A_flip_through_the_pointer_shows_at_once_calls_back_clicks_and_reports_the_toggle(string which, string heard, string eventName)
    {
        // Both states start on, so a single tap has to give False.
        _ui.OpenWindow(OptionsWindow.NodeIdOfWindow, Parameters());
        Host.Frame();
        var toggle = which == "Sound" ? _window.m_soundToggle : _window.m_musicToggle;
        var on = which == "Sound" ? _window.m_soundOnImage : _window.m_musicOnImage;
        var off = which == "Sound" ? _window.m_soundOffImage : _window.m_musicOffImage;

        Tap(toggle);

        Assert.False(toggle.IsOn);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        // Comparing the whole list shows that the callback ran once and that the other switch's
        // callback did not run.
        Assert.Equal(new[] { heard }, _heard);
        Assert.Same(_window.m_toggleClickedSound, _player.LastClip);
        // Read back from the event file and narrowed to button clicks, so other kinds of event do
        // not matter, while a second click report would fail.
        var sent = Assert.Single(DesignEventFile.Read(Brimlet.Instance.DesignEventsPath), e => e.Name.StartsWith("ButtonClickedEvent:"));
        Assert.Equal(eventName, sent.Name);
    }

    [Fact]
    public void Done_closes_the_window_and_reset_asks_before_anything_else()
    {
        _ui.OpenWindow(OptionsWindow.NodeIdOfWindow, Parameters());
        Host.Frame();
        var progress = _window.GetComponent<ProgressReset>();
        Assert.False(progress.confirmPanel.ActiveSelf);

        Tap(Named("Reset Progress Button"));
        Assert.True(progress.confirmPanel.ActiveSelf);
        Tap(Named("Cancel Button"));
        Assert.False(progress.confirmPanel.ActiveSelf);
        // Cancelling takes back the question only; the window behind it stays open.
        Assert.True(_window.IsOpened);

        Tap(Named("Done Button"));
        Assert.False(_window.IsOpened);
        Assert.False(_window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_window_presses_with_the_shared_feel()
    {
        _ui.OpenWindow(OptionsWindow.NodeIdOfWindow, Parameters());
        Host.Frame();

        // Inactive children are included because the confirm panel is hidden at this point and its
        // two buttons would be missed. A button added to the window has to be added to the sorted
        // list below.
        var buttons = _window.SceneObject.GetComponentsInChildren<ButtonHolding>(includeInactive: true);

        Assert.Equal(new[] { "Cancel Button", "Confirm Button", "Done Button", "Music Toggle", "Palette Toggle", "Reset Progress Button", "Sound Toggle" },
            buttons.Select(b => b.Name).Order());
        // One distinct value means that all the buttons share the same press settings, so tuning
        // them once changes the whole window.
        Assert.Single(buttons.Select(b => b.data).Distinct());
    }

    /// <summary>
    /// Finds hidden buttons too, and fails if the name is missing or used twice.
    /// </summary>
    private ButtonHolding Named(string name) =>
        _window.SceneObject.GetComponentsInChildren<ButtonHolding>(includeInactive: true).Single(b => b.Name == name);
}
