using System.Collections;
using Bumperfield.Engine.Routines;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

using State = Bumperfield.Game.Foundation.State;

/// <summary>
/// Where the scene asks for a state of the game's flow, by name or by reference, at once or
/// after a delay. Delayed requests are independent: each fires after its own delay and
/// nothing cancels them.
/// </summary>
public class StateTransitionManager : Singleton<StateTransitionManager>
{
    public enum States
    {
        Menu = 0,
        InGame = 1,
        Win = 2,
        Fail = 3,
    }

    public StateMachineManager? stateMachineManager;
    public StatesBank statesBank;

    public void SetState(State newState) => stateMachineManager!.description!.StartTransition(newState);

    public void SetState(State newState, float delay)
    {
        if (delay > 0f) StartRoutine(Delayed(newState, delay));
        else SetState(newState);
    }

    /// <summary>The bank's state for <paramref name="newState"/>; a value outside the enumeration is refused with an error naming "newState".</summary>
    public void SetState(States newState) => SetState(StateFor(newState));

    public void SetState(States newState, float delay) => SetState(StateFor(newState), delay);

    /// <summary>Whether the game's flow is in <paramref name="state"/> now; false while no machine runs.</summary>
    public bool IsCurrent(States state)
    {
        var current = stateMachineManager?._runner?.CurrentState;
        return current != null && current == StateFor(state);
    }

    private State StateFor(States newState) => newState switch
    {
        States.Menu => statesBank.menuState,
        States.InGame => statesBank.inGameState,
        States.Win => statesBank.winState,
        States.Fail => statesBank.failState,
        _ => throw new ArgumentOutOfRangeException(nameof(newState), newState, "Not a state of the game's flow."),
    };

    private IEnumerator Delayed(State newState, float delay)
    {
        yield return Wait.GameSeconds(delay);
        SetState(newState);
    }
}
