using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// A list of callbacks without arguments, such as a button's click. Raising it walks the
/// array that was current when it began, so a callback may add or remove callbacks (itself
/// included) safely, and raising allocates nothing. A callback that throws is logged and the
/// others still run (tests that set <see cref="GameRuntime.RethrowCallbackErrors"/> see the throw).
/// </summary>
public sealed class UiEvent : ICopiedPerClone
{
    private Action[] _callbacks = Array.Empty<Action>();

    public int Count => _callbacks.Length;

    public void Add(Action callback)
    {
        if (callback == null) throw new ArgumentNullException(nameof(callback));
        _callbacks = UiEventStorage.Append(_callbacks, callback);
    }

    /// <summary>Removes the last registration of <paramref name="callback"/>, if any.</summary>
    public void Remove(Action callback) => _callbacks = UiEventStorage.RemoveLast(_callbacks, callback);

    public void Clear() => _callbacks = Array.Empty<Action>();

    /// <summary>A copy of a component gets its own list with the listeners bound so far.</summary>
    object ICopiedPerClone.CopyForClone(Func<Delegate, Delegate> remap) =>
        new UiEvent { _callbacks = UiEventStorage.CopyCallbacks(_callbacks, remap) };

    public void Invoke()
    {
        var callbacks = _callbacks;
        for (int i = 0; i < callbacks.Length; i++)
        {
            try { callbacks[i](); }
            catch (Exception e) when (UiEventStorage.ShouldLog) { UiEventStorage.Log(callbacks[i], e); }
        }
    }
}
