using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests.Hosting;

/// <summary>The host's window state, polled every frame, reaches the game as one callback per change.</summary>
public class ApplicationStateTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");
    }

    // Each step is the window's state as polled: M = minimised, F = focused, "-" = neither.
    [Theory]
    [InlineData("F F F", "")]
    [InlineData("F - - F", "blur focus")]
    [InlineData("F M M F", "pause blur focus resume")]
    [InlineData("F MF F", "pause resume")]
    [InlineData("- - M - F", "blur pause resume focus")]
    public void EachChangeOfTheWindowReachesTheGameOnce(string polls, string expected)
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Runtime.RethrowCallbackErrors = true;
        var recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        host.Frame();

        foreach (var poll in polls.Split(' '))
            host.Runtime.ApplyApplicationState(paused: poll.Contains('M'), focused: poll.Contains('F'));

        Assert.Equal(expected, string.Join(' ', recorder.Heard));
    }
}
