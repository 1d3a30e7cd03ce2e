using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Hears the named event a state raises when it is entered (or left) and passes it on to the
/// calls the scene bound to it, while the listener is enabled.
/// </summary>
public class StateEventListener : Engine.Core.Component
{
    public string stateName = "";
    /// <summary>Listen to the state being left instead of entered.</summary>
    public bool onExit;
    public UiEvent onRaised = new();

    private Action<string>? _handler;

    public string EventName => "On" + stateName + (onExit ? "Exit" : "Enter");

    protected override void OnEnabled()
    {
        _handler ??= _ => onRaised.Invoke();
        EventProvider<string>.Subscribe(EventName, _handler);
    }

    protected override void OnDisabled() => EventProvider<string>.Unsubscribe(EventName, _handler!);
}
