#nullable disable
using Bumperfield.Engine;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Game.Shell;

/// <summary>
/// Stops and restarts game time on behalf of one requester at a time: whoever paused is the
/// only one who can lift the pause (or <see cref="ForceUnpauseGame"/>). The pause owns one
/// factor of the clock's time scale, so it holds while other writers (the tap booster sets
/// the base scale every frame) go on writing, and lifting it gives their pace back at once.
/// </summary>
public static class PauseGameHelper
{
    /// <summary>The name of the pause's factor of the time scale.</summary>
    public const string ScaleFactorName = "Pause";

    private static bool m_isPaused;
    private static object m_pauseSource;
    private static TimeScaleFactor _factor;
    private static GameClock _factorClock;

    public static bool IsPaused
    {
        get
        {
            FollowCurrentRun();
            return m_isPaused;
        }
    }

    /// <summary>The object that paused, while paused.</summary>
    public static object PauseSource
    {
        get
        {
            FollowCurrentRun();
            return m_pauseSource;
        }
    }

    /// <summary>
    /// Pauses for <paramref name="pauseSource"/> when nothing holds a pause, or lifts the pause
    /// that <paramref name="pauseSource"/> holds. A second pause and an unpause from anyone
    /// else are ignored.
    /// </summary>
    public static void PauseGame(bool pause, object pauseSource)
    {
        FollowCurrentRun();
        if (!m_isPaused && pause)
        {
            m_isPaused = true;
            m_pauseSource = pauseSource;
            SetFactor(0f);
        }
        else if (m_isPaused && !pause && ReferenceEquals(pauseSource, m_pauseSource))
        {
            ForceUnpauseGame();
        }
    }

    /// <summary>Lifts any pause: the game runs at the other writers' pace again.</summary>
    public static void ForceUnpauseGame()
    {
        FollowCurrentRun();
        m_isPaused = false;
        m_pauseSource = null;
        SetFactor(1f);
    }

    private static void SetFactor(float value)
    {
        var clock = GameRuntime.Current?.Time;
        if (clock == null) return;
        _factor ??= clock.CreateScaleFactor(ScaleFactorName);
        _factor.Value = value;
    }

    // The state is process-wide but a pause belongs to the run that made it: a new engine
    // (a restart, the next test) starts unpaused with a factor of its own.
    private static void FollowCurrentRun()
    {
        var clock = GameRuntime.Current?.Time;
        if (clock == _factorClock) return;
        _factorClock = clock;
        _factor = null;
        m_isPaused = false;
        m_pauseSource = null;
    }
}
