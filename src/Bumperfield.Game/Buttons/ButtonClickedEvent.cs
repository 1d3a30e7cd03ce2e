using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// What a press of an in-world button runs: listeners without arguments, bound by the scene
/// or added by code. A listener that throws is logged and the others still run.
/// </summary>
public sealed class ButtonClickedEvent
{
    private readonly UiEvent _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => _listeners.Invoke();
}
