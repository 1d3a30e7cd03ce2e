using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests.Core;

public sealed class ApplicationCallbackTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public ApplicationCallbackTests() => _host.Runtime.RethrowCallbackErrors = true;

    public void Dispose() => _host.Dispose();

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
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<Listener>();

        _host.Runtime.Pause(true);
        _host.Runtime.Pause(false);
        _host.Runtime.Focus(false);
        _host.Quit();
        _host.Quit();

        Assert.Equal(new[] { "paused", "resumed", "unfocused", "quit" }, awake.Heard);
        Assert.Empty(disabled.Heard);
        Assert.Empty(inactive.Heard);
        Assert.True(_host.Runtime.HasQuit);
    }

    [Fact]
    public void Quitting_saves_preferences_that_changed()
    {
        var folder = _host.Runtime.Application.PersistentDataPath;
        _host.Runtime.Preferences.SetString("sound", "off");

        _host.Quit();

        using var next = HeadlessHost.CreateTemporary(dataPath: folder);
        Assert.Equal("off", next.Runtime.Preferences.GetString("sound"));
    }
}
