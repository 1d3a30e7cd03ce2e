using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Holds a replayed session to the pace it was played at: after each frame it waits until
/// the wall clock has caught up with the recorded frame times. The game never reads this
/// clock; it runs on the recorded times whatever the pace.
/// </summary>
internal sealed class ReplayPace
{
    /// <summary>Behind by more than this (a slow machine, a debugger stop) the pace starts over from now rather than rushing.</summary>
    private const double MostBehindSeconds = 0.25;

    private double _start = -1;
    private double _due;

    public void Wait(float frameTime)
    {
        double now = Raylib.GetTime();
        if (_start < 0) _start = now;
        _due += frameTime;
        double ahead = _start + _due - now;
        if (ahead > 0) Raylib.WaitTime(ahead);
        else if (-ahead > MostBehindSeconds) { _start = now; _due = 0; }
    }
}
