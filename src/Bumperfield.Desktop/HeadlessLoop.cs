using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Desktop;

/// <summary>The same game loop without a window: the first scene, then fixed 1/60 s frames as fast as the machine allows.</summary>
internal static class HeadlessLoop
{
    public static int Run(HostOptions options, GameRuntime runtime, QuitSignals signals)
    {
        StartupScene.Load(runtime, options.Scene, options.Autoplay, options.Balls);
        while (!signals.Requested && !runtime.Application.QuitRequested)
        {
            Autoplay.BeforeFrame?.Invoke();
            runtime.RunFrame(HeadlessHost.DefaultFrameTime);
            if (options.Frames is int frames && runtime.Time.FrameCount >= frames) break;
        }
        return 0;
    }
}
