namespace Bumperfield.Game.Foundation;

/// <summary>
/// The states of a state machine and the transitions between them, held in a data asset; the
/// runner that a <see cref="StateMachineManager"/> makes from it holds the current state.
/// </summary>
public class StateMachineDescription : ReferenceBase
{
    private StateMachineRunner? _currentRunner;
    public List<StateTransition> _stateTransitions = new();
    public State? _startingState;
    public State? _defaultState;

    public IReadOnlyList<StateTransition> StateTransitions => _stateTransitions;
    public State? StartingState => _startingState;
    public State? DefaultState => _defaultState;
    public StateMachineRunner? Runner => _currentRunner;

    /// <summary>Every state the description names, each once, in the order they first appear.</summary>
    public IReadOnlyList<State> States
    {
        get
        {
            var states = new List<State>();
            void Add(State? s) { if (s != null && !states.Contains(s)) states.Add(s); }
            Add(_startingState);
            Add(_defaultState);
            foreach (var t in _stateTransitions)
            {
                Add(t?.startState);
                Add(t?.endState);
            }
            return states;
        }
    }

    /// <summary>Asks the current runner for a transition; without a runner nothing happens.</summary>
    public void StartTransition(State newState) => _currentRunner?.StartTransition(newState);

    internal void SetRunner(StateMachineRunner runner) => _currentRunner = runner;

    internal void ClearRunner(StateMachineRunner runner)
    {
        if (_currentRunner == runner) _currentRunner = null;
    }
}
