using Bumperfield.Engine;
using Bumperfield.Engine.Core;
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

    /// <summary>An engine's pause: a new engine (a restart, each test's own) starts unpaused with a factor of its own.</summary>
    private sealed class PauseState
    {
        public bool IsPaused;
        public object? Source;
        public TimeScaleFactor? Factor;
    }

    private static readonly RuntimeLocal<PauseState> State = new(() => new PauseState());

    public static bool IsPaused => State.Value.IsPaused;

    /// <summary>The object that paused, while paused.</summary>
    public static object? PauseSource => State.Value.Source;

    /// <summary>
    /// Pauses for <paramref name="pauseSource"/> when nothing holds a pause, or lifts the pause
    /// that <paramref name="pauseSource"/> holds. A second pause and an unpause from anyone
    /// else are ignored.
    /// </summary>
    public static void PauseGame(bool pause, object pauseSource)
    {
        var state = State.Value;
        if (!state.IsPaused && pause)
        {
            state.IsPaused = true;
            state.Source = pauseSource;
            SetFactor(state, 0f);
        }
        else if (state.IsPaused && !pause && ReferenceEquals(pauseSource, state.Source))
        {
            ForceUnpauseGame();
        }
    }

    /// <summary>Lifts any pause: the game runs at the other writers' pace again.</summary>
    public static void ForceUnpauseGame()
    {
        var state = State.Value;
        state.IsPaused = false;
        state.Source = null;
        SetFactor(state, 1f);
    }

    private static void SetFactor(PauseState state, float value)
    {
        var clock = GameRuntime.Current?.Time;
        if (clock == null) return;
        state.Factor ??= clock.CreateScaleFactor(ScaleFactorName);
        state.Factor.Value = value;
    }
}
