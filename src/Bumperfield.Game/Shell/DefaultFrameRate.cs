using Bumperfield.Engine;

namespace Bumperfield.Game.Shell;

/// <summary>The frame-rate target the game asks for once its first scene has loaded.</summary>
public static class DefaultFrameRate
{
    /// <summary>65, not 60: a little headroom so a display at 60 Hz is never starved of frames.</summary>
    public const int FramesPerSecond = 65;

    public static void SetDefaultFrameRate()
    {
        var runtime = GameRuntime.Current;
        if (runtime != null) runtime.Time.TargetFrameRate = FramesPerSecond;
    }
}
