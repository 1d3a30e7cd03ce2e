namespace Bumperfield.Game.Foundation;

/// <summary>
/// A state of a state machine, held in a data asset: its name and the behaviours told, in list
/// order, when it is entered and left.
/// </summary>
public class State : ReferenceBase, IStateBehaviour
{
    public List<IStateBehaviour> stateBehaviours = new();

    string IStateBehaviour.Name => Name;

    public void Initialize(StateMachineRunner runner)
    {
        foreach (var behaviour in stateBehaviours) behaviour?.Initialize(runner);
    }

    public void OnEnterState(IStateBehaviour? parentState)
    {
        foreach (var behaviour in stateBehaviours) behaviour?.OnEnterState(this);
    }

    public void OnExitState(IStateBehaviour? parentState)
    {
        foreach (var behaviour in stateBehaviours) behaviour?.OnExitState(this);
    }

    public override string ToString() => Name;
}
