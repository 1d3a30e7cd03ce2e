/*
 * Holds one-argument listeners in an array that Add, Remove and Clear replace and never edit, so a
 * change made by a callback takes effect from the next Invoke.
 */
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>A list of callbacks taking one argument (a toggle's new state, a pointer event); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICopiedPerClone
{
    private Action<T>[] _callbacks = Array.Empty<Action<T>>();

    public int Count => _callbacks.Length;

    public void Add(Action<T> callback)
    {
        if (callback == null) throw new ArgumentNullException(nameof(callback));
        _callbacks = UiEventStorage.Append(_callbacks, callback);
    }

    public void Remove(Action<T> callback) => _callbacks = UiEventStorage.RemoveLast(_callbacks, callback);

    public void Clear() => _callbacks = Array.Empty<Action<T>>();

    /// <summary>
    /// The clone gets its own array with each entry passed through remap, so later changes to
    /// either list leave the other alone.
    /// </summary>
    object ICopiedPerClone.CopyForClone(Func<Delegate, Delegate> remap) =>
        new UiEvent<T> { _callbacks = UiEventStorage.CopyCallbacks(_callbacks, remap) };

    public void Invoke(T value)
    {
        var callbacks = _callbacks;
        for (int i = 0; i < callbacks.Length; i++)
        {
            // When ShouldLog is false the exception leaves Invoke and the remaining callbacks are
            // skipped.
            try { callbacks[i](value); }
            catch (Exception e) when (UiEventStorage.ShouldLog) { UiEventStorage.Log(callbacks[i], e); }
        }
    }
}
