/*
 * Checks which components hear pause, focus and quit, and that quitting writes changed preferences
 * to disk. The callbacks are raised directly through Runtime and Host without running a frame, and
 * Listener notes them in order.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests.Core;

public sealed class ApplicationCallbackTests : HostedTest
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "paused" : "resumed");
        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focused" : "unfocused");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Pause_focus_and_quit_reach_enabled_components_and_quit_runs_once()
    {
        var awake = new SceneObject("awake").AddComponent<Listener>();
        var disabled = new SceneObject("disabled").AddComponent<Listener>();
        disabled.Enabled = false;
        // Deactivated before the component is added, so the listener is never enabled, unlike the
        // one above, which was enabled and then switched off.
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<Listener>();

        Runtime.Pause(true);
        Runtime.Pause(false);
        Runtime.Focus(false);
        Host.Quit();
        // A second quit must add nothing to the lists.
        Host.Quit();

        Assert.Equal(new[] { "paused", "resumed", "unfocused", "quit" }, awake.Heard);
        Assert.Empty(disabled.Heard);
        Assert.Empty(inactive.Heard);
        Assert.True(Runtime.HasQuit);
    }

    [Fact]
    public void Quitting_saves_preferences_that_changed()
    {
        var folder = Runtime.Application.PersistentDataPath;
        Runtime.Preferences.SetString("sound", "off");

        Host.Quit();

        // A second host on the same data folder reads what the first one wrote; no save was asked
        // for, so the value can only have come from quitting.
        using var next = HeadlessHost.CreateTemporary(dataPath: folder);
        Assert.Equal("off", next.Runtime.Preferences.GetString("sound"));
    }
}
