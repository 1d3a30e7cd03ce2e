namespace Bumperfield.Game.Foundation;

/// <summary>
/// The usual base of a state's behaviours: it knows its runner, and entering or leaving its
/// state raises the named event "On" + state name + "Enter" (or "Exit") with the state's name,
/// so the scene can react to a state without code. Overrides call the base first.
/// </summary>
public class BasicStateBehaviour : IStateBehaviour
{
    public StateMachineRunner Runner { get; private set; } = null!;

    public string Name => GetType().Name;

    public virtual void Initialize(StateMachineRunner runner) => Runner = runner;

    public virtual void OnEnterState(IStateBehaviour? parentState) => Raise(parentState, "Enter");

    public virtual void OnExitState(IStateBehaviour? parentState) => Raise(parentState, "Exit");

    private static void Raise(IStateBehaviour? parentState, string what)
    {
        string state = parentState?.Name ?? "";
        EventProvider<string>.Invoke("On" + state + what, state);
    }
}
