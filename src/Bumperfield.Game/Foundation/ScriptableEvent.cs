namespace Bumperfield.Game.Foundation;

/// <summary>A parameterless event held in a data asset; every asset of the same name raises the same event.</summary>
public class ScriptableEvent : BaseScriptableEvent
{
    public event Action OnInvoked
    {
        add => EventProvider.Subscribe(Key, value);
        remove => EventProvider.Unsubscribe(Key, value);
    }

    public void Invoke() => EventProvider.Invoke(Key);
}
