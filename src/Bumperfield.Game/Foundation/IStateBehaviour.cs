namespace Bumperfield.Game.Foundation;

/// <summary>Something told when a state of a state machine is entered and left.</summary>
public interface IStateBehaviour
{
    string Name { get; }
    void OnEnterState(IStateBehaviour? parentState);
    void OnExitState(IStateBehaviour? parentState);
    void Initialize(StateMachineRunner runner);
}
