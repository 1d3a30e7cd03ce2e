/*
 * Builds the arrays that both event classes swap in, and decides whether a callback's exception is
 * logged or left to propagate.
 */
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Copy-on-write arrays behind the UI callback lists: subscribing allocates, raising never does.
/// </summary>
internal static class UiEventStorage
{
    public static T[] Append<T>(T[] items, T item)
    {
        var grown = new T[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = item;
        return grown;
    }

    public static T[] RemoveLast<T>(T[] items, T item) where T : Delegate
    {
        if (item == null) return items;
        // Searching from the end turns [a, b, a] into [a, b] when a is removed. Delegates compare
        // by target and method, so a newly made delegate for the same method matches.
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(item)) continue;
            var shrunk = new T[items.Length - 1];
            Array.Copy(items, shrunk, i);
            Array.Copy(items, i + 1, shrunk, i, items.Length - i - 1);
            return shrunk;
        }
        return items;
    }

    public static T[] CopyCallbacks<T>(T[] items, Func<Delegate, Delegate> remap) where T : Delegate
    {
        var copy = new T[items.Length];
        for (int i = 0; i < items.Length; i++) copy[i] = (T)remap(items[i]);
        return copy;
    }

    /// <summary>
    /// Also false when there is no current runtime, so the exception then reaches the caller of
    /// Invoke.
    /// </summary>
    public static bool ShouldLog => GameRuntime.Current is { RethrowCallbackErrors: false };

    public static void Log(Delegate callback, Exception e) =>
        GameRuntime.Current?.Log.Write(LogLevel.Error, $"UI callback {callback.Method.DeclaringType?.Name}.{callback.Method.Name} failed: {e}");
}
