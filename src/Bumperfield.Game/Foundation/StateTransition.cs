namespace Bumperfield.Game.Foundation;

/// <summary>A way from one state to another, and how it may be taken.</summary>
public sealed class StateTransition
{
    public State? startState;
    public State? endState;
    public TransitionMode transitionMode = TransitionMode.Manual;
    /// <summary>All must hold for an automatic transition to be taken. Without any, it is never taken by itself.</summary>
    public List<TransitionCondition> transitionConditions = new();

    public bool IsManual => transitionMode != TransitionMode.Automatic;
    public bool IsAutomatic => transitionMode != TransitionMode.Manual;

    /// <summary>True when there is at least one condition and every one holds.</summary>
    public bool ConditionsMet()
    {
        if (transitionConditions == null || transitionConditions.Count == 0) return false;
        foreach (var condition in transitionConditions)
            if (condition == null || !condition.IsMet()) return false;
        return true;
    }

    public override string ToString() => $"{startState?.Name} -> {endState?.Name} ({transitionMode})";
}
