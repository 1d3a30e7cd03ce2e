using System.Globalization;
using Bumperfield.Engine;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The one wall clock the host gives the game. The window reads the system clock once, at
/// start (to the millisecond, as a recording keeps it), and moves it on with the frame times;
/// a replay runs on the clock its recording started with; a headless run has none, so nothing
/// in it depends on when it ran.
/// </summary>
internal static class HostClock
{
    public static IWallClock? For(HostOptions options, GameRuntime runtime, InputRecording? replay)
    {
        if (replay != null) return replay.ReplayClock(runtime.Time);
        if (options.Headless) return null;

        var start = DateTimeOffset.FromUnixTimeMilliseconds(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        if (options.PretendAwaySeconds is double away)
        {
            start = WallTime.Moved(start, away);
            runtime.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"--pretend-away {away:0.###}: the clock starts {away:0.###} s ahead of the system clock, at {start:u}."));
        }
        return new RunningWallClock(start, runtime.Time);
    }
}
