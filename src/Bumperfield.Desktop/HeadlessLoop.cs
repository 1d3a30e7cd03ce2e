using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Desktop;

/// <summary>
/// The same game loop without a window: the first scene, then fixed 1/60 s frames as fast as
/// the machine allows, or the frames of a recorded session with their own lengths.
/// </summary>
internal static class HeadlessLoop
{
    public static int Run(HostOptions options, GameRuntime runtime, QuitSignals signals, InputSession session)
    {
        StartupScene.Load(runtime, options.Scene, options.Autoplay);
        while (!signals.Requested && !runtime.Application.QuitRequested)
        {
            float frameTime = HeadlessHost.DefaultFrameTime;
            if (session.Replaying)
            {
                if (session.ReplayEnded) break;
                frameTime = session.ApplyNextRecordedFrame(runtime);
            }
            else Autoplay.BeforeFrame?.Invoke();

            session.BeforeFrame(runtime, frameTime);
            runtime.RunFrame(frameTime);
            if (options.Frames is int frames && runtime.Time.FrameCount >= frames) break;
        }
        return 0;
    }
}
