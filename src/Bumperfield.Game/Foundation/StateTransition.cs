namespace Bumperfield.Game.Foundation;

/// <summary>A way from one state to another, and how it may be taken.</summary>
public sealed class StateTransition
{
    public State startState;
    public State endState;
    public TransitionMode transitionMode = TransitionMode.Manual;
    /// <summary>All must hold for an automatic transition to be taken; none holds at once.</summary>
    public List<TransitionCondition> transitionConditions = new();

    public bool IsManual => transitionMode != TransitionMode.Automatic;
    public bool IsAutomatic => transitionMode != TransitionMode.Manual;

    public bool ConditionsMet()
    {
        if (transitionConditions == null) return true;
        foreach (var condition in transitionConditions)
            if (condition == null || !condition.IsMet()) return false;
        return true;
    }

    public override string ToString() => $"{startState?.Name} -> {endState?.Name} ({transitionMode})";
}
