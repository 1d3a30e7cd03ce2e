using System.Collections;
using Bumperfield.Engine;

namespace Bumperfield.Game.Foundation;

/// <summary>Small interpolations run as routines, for code that needs no tween on a target.</summary>
public static class Tween
{
    /// <summary>
    /// Calls <paramref name="action"/> once per frame with the value <paramref name="interpolation"/>
    /// gives for the elapsed fraction: at once with 0, and finally exactly with 1. Elapsed time
    /// is game time when <paramref name="useTimeScale"/> is set, else real time.
    /// Run it with <c>StartRoutine</c>.
    /// </summary>
    public static IEnumerator Interpolate<T>(T from, T to, float duration, Func<T, T, float, T> interpolation, Action<T> action, bool useTimeScale)
    {
        if (interpolation == null) throw new ArgumentNullException(nameof(interpolation));
        if (action == null) throw new ArgumentNullException(nameof(action));
        return Run(from, to, duration, interpolation, action, useTimeScale);
    }

    private static IEnumerator Run<T>(T from, T to, float duration, Func<T, T, float, T> interpolation, Action<T> action, bool useTimeScale)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            action(interpolation(from, to, elapsed / duration));
            var time = GameRuntime.Current!.Time;
            elapsed += useTimeScale ? time.DeltaTime : time.UnscaledDeltaTime;
            yield return null;
        }
        action(interpolation(from, to, 1f));
    }
}
