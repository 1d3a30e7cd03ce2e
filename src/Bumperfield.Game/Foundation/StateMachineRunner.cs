using Bumperfield.Engine;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A running state machine: the current state, the transitions that leave it, and the
/// switching itself. Refused requests are logged and leave the state as it was.
/// </summary>
public sealed class StateMachineRunner
{
    private readonly StateMachineDescription _stateMachineDescription;
    private State? m_currentState;
    private readonly List<StateTransition> _availableTransitions = new();
    private readonly List<StateTransition> _availableAutomaticTransitions = new();
    private readonly List<StateTransition> _availableManualTransitions = new();
    private readonly HashSet<State> _initializedStates = new();
    private readonly GameRuntime? _runtime = GameRuntime.Current;
    private bool _stopped;

    /// <summary>Initialises every state the description names, once, and enters its starting state.</summary>
    public StateMachineRunner(StateMachineDescription description)
    {
        _stateMachineDescription = description ?? throw new ArgumentNullException(nameof(description));
        foreach (var transition in description.StateTransitions)
        {
            if (transition == null) continue;
            InitializeState(transition.startState);
            InitializeState(transition.endState);
        }
        InitializeState(description.StartingState);
        InitializeState(description.DefaultState);
        description.SetRunner(this);
        if (description.StartingState != null)
            ApplyTransition(new StateTransition { endState = description.StartingState, transitionMode = TransitionMode.Manual }, raiseEvent: false);
    }

    public StateMachineDescription Description => _stateMachineDescription;

    /// <summary>The state last entered; during a state's enter callbacks still the one before it.</summary>
    public State? CurrentState => m_currentState;

    /// <summary>False once its manager is gone (or its engine is no longer the running one): a stopped runner refuses every request.</summary>
    public bool IsRunning => !_stopped && _runtime == GameRuntime.Current;

    public IReadOnlyList<StateTransition> AvailableTransitions => _availableTransitions;

    public void StartTransition(IStateBehaviour? newState)
    {
        if (!IsRunning) return;
        if (newState == null)
        {
            Log("[ERROR] Can't transition to a null state.");
            return;
        }

        // A transition to the default state is always allowed.
        if (ReferenceEquals(newState, _stateMachineDescription.DefaultState))
        {
            ApplyTransition(new StateTransition
            {
                startState = m_currentState,
                endState = _stateMachineDescription.DefaultState,
                transitionMode = TransitionMode.Manual,
            }, raiseEvent: true);
            return;
        }

        foreach (var transition in _availableManualTransitions)
        {
            if (!ReferenceEquals(transition.endState, newState)) continue;
            ApplyTransition(transition, raiseEvent: true);
            return;
        }

        Log("[ERROR] No manual transitions found for " + (m_currentState?.Name ?? "") + " -> " + newState.Name
            + " in state machine: " + _stateMachineDescription.Name + ".");
    }

    /// <summary>Takes the first automatic transition out of the current state whose conditions hold.</summary>
    public void CheckAutomaticTransitions()
    {
        if (!IsRunning) return;
        foreach (var transition in _availableAutomaticTransitions)
        {
            if (!transition.ConditionsMet()) continue;
            ApplyTransition(transition, raiseEvent: true);
            return;
        }
    }

    /// <summary>Ends the runner with its manager; the description forgets it.</summary>
    public void Stop()
    {
        _stopped = true;
        _stateMachineDescription.ClearRunner(this);
    }

    private void InitializeState(State? state)
    {
        if (state == null || !_initializedStates.Add(state)) return;
        state.Initialize(this);
    }

    private void ApplyTransition(StateTransition transition, bool raiseEvent)
    {
        if (raiseEvent)
            EventProvider<StateTransition>.Invoke("On" + _stateMachineDescription.Name + "Transition", transition);
        m_currentState?.OnExitState(null);
        transition.endState!.OnEnterState(null);
        // Only now: during the enter callbacks the runner still reports the state being left.
        m_currentState = transition.endState;
        RefreshAvailableTransitions();
    }

    private void RefreshAvailableTransitions()
    {
        _availableTransitions.Clear();
        _availableAutomaticTransitions.Clear();
        _availableManualTransitions.Clear();
        foreach (var transition in _stateMachineDescription.StateTransitions)
        {
            if (transition == null || transition.endState == null || !ReferenceEquals(transition.startState, m_currentState)) continue;
            _availableTransitions.Add(transition);
            if (transition.IsAutomatic) _availableAutomaticTransitions.Add(transition);
            if (transition.IsManual) _availableManualTransitions.Add(transition);
        }
    }

    private static void Log(string message) => GameRuntime.Current?.Log.Error(message);
}
