using Bumperfield.Engine.Hosting;

namespace Bumperfield.Game.Tests;

/// <summary>Waits that run frames until something happens, and fail with a message instead of hanging when it never does.</summary>
internal static class FrameWait
{
    public static void Until(HeadlessHost host, Func<bool> condition, int maxFrames, string what, float deltaTime = HeadlessHost.DefaultFrameTime)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return;
            host.Frame(deltaTime);
        }
        Assert.True(condition(), $"{what} did not happen within {maxFrames} frames of {deltaTime} s.");
    }
}
