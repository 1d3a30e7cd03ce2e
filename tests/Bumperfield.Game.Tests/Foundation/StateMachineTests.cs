/*
 * Drives a small flow of Menu, Play, Win and Pause through the runner that a StateMachineManager
 * makes for its description. The constructor builds states and transitions and subscribes to the
 * events named after them; Start then runs one frame so that the runner exists. Recorder
 * behaviours and event callbacks write to the same _calls list, which lets a test compare the
 * whole order of a transition. Requests go through the description or straight to the runner, and
 * refusals are read from the log.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

using State = Bumperfield.Game.Foundation.State;

/// <summary>The framework state machine: what a transition does and in which order, and what it refuses.</summary>
public sealed class StateMachineTests : FoundationTestBase
{
    private Engine.GameRuntime Runtime => Host.Runtime;
    private readonly List<string> _calls = new();
    /// <summary>
    /// xUnit constructs the class anew for each test, so a test may alter these states or the
    /// description without affecting another.
    /// </summary>
    private readonly State _menu, _play, _win, _pause;
    private readonly StateMachineDescription _description;

    /// <summary>Records its enters and exits, with the state the runner reported at that moment.</summary>
    private sealed class Recorder(List<string> calls) : BasicStateBehaviour
    {
        /// <summary>
        /// CurrentState is read during the enter call, which exposes that the runner still reports
        /// the state being left, or none at the start.
        /// </summary>
        public override void OnEnterState(IStateBehaviour parentState)
        {
            base.OnEnterState(parentState);
            calls.Add($"enter {parentState.Name} (current {Runner.CurrentState?.Name ?? "none"})");
        }

        public override void OnExitState(IStateBehaviour parentState)
        {
            base.OnExitState(parentState);
            calls.Add($"exit {parentState.Name}");
        }
    }

    public StateMachineTests()
    {
        State Make(string name) => new() { Name = name, stateBehaviours = { new Recorder(_calls) } };
        _menu = Make("Menu");
        _play = Make("Play");
        _win = Make("Win");
        _pause = Make("Pause");
        // Play to Win and Play to Pause both allow automatic transitions, but only a test adds a
        // condition. The order matters too, because one test reaches Play to Pause by its index,
        // 2.
        _description = new StateMachineDescription
        {
            Name = "Flow",
            _startingState = _menu,
            _defaultState = _menu,
            _stateTransitions =
            {
                Transition(_menu, _play, TransitionMode.Manual),
                Transition(_play, _win, TransitionMode.AutomaticAndManual),
                Transition(_play, _pause, TransitionMode.Automatic),
            },
        };
        // The event name is put together from the description's name, "Flow", just as
        // "OnPlayEnter" below comes from the state's name. Only Play has a subscriber for its
        // enter event, so entering the other states leaves no "named event" line.
        EventProvider<StateTransition>.Subscribe("OnFlowTransition", t => _calls.Add($"transition {t.startState?.Name} -> {t.endState.Name}"));
        EventProvider<string>.Subscribe("OnPlayEnter", name => _calls.Add($"named event {name}"));
    }

    private static StateTransition Transition(State from, State to, TransitionMode mode) =>
        new() { startState = from, endState = to, transitionMode = mode };

    /// <summary>
    /// The description is assigned after the component is added but before the first frame, since
    /// that frame is when the runner is made from it.
    /// </summary>
    private StateMachineRunner Start()
    {
        var manager = new SceneObject("machine").AddComponent<StateMachineManager>();
        manager.description = _description;
        Assert.Null(_description.Runner);
        Host.Frame();
        return Assert.IsType<StateMachineRunner>(_description.Runner);
    }

    [Fact]
    public void The_first_frame_enters_the_starting_state_without_a_transition_event()
    {
        var runner = Start();
        Assert.Same(_menu, runner.CurrentState);
        Assert.Equal(new[] { "enter Menu (current none)" }, _calls);
    }

    /// <summary>
    /// CurrentState changes last, so an enter behaviour that reads it sees Menu while Play is being
    /// entered. The return to the default state is possible from Play but is not listed in
    /// AvailableTransitions.
    /// </summary>
    [Fact]
    public void A_manual_transition_raises_its_event_leaves_then_enters_and_only_then_changes_the_current_state()
    {
        var runner = Start();
        _calls.Clear();

        _description.StartTransition(_play);

        Assert.Equal(new[] { "transition Menu -> Play", "exit Menu", "named event Play", "enter Play (current Menu)" }, _calls);
        Assert.Same(_play, runner.CurrentState);
        Assert.Equal(new[] { _win, _pause }, runner.AvailableTransitions.Select(t => t.endState));
    }

    /// <summary>
    /// Play is entered first and the log cleared afterwards, so the count covers only the request
    /// under test. A refused request leaves Play current and logs one error naming both states and
    /// the machine.
    /// </summary>
    [Theory]
    [InlineData("Win", true)]     // automatic and manual
    [InlineData("Pause", false)]  // automatic only
    [InlineData("Play", false)]   // no transition Play -> Play
    public void Only_transitions_that_may_be_taken_by_hand_are_taken_on_request(string target, bool taken)
    {
        var runner = Start();
        _description.StartTransition(_play);
        var state = new[] { _win, _pause, _play }.Single(s => s.Name == target);
        Runtime.Log.Clear();

        runner.StartTransition(state);

        Assert.Same(taken ? state : _play, runner.CurrentState);
        Assert.Equal(taken ? 0 : 1, Runtime.Log.Count(LogLevel.Error));
        if (!taken)
            Assert.True(Runtime.Log.Contains(LogLevel.Error, $"[ERROR] No manual transitions found for Play -> {target} in state machine: Flow."));
    }

    /// <summary>
    /// Win has no outgoing transition in the description; Menu is accepted because it is the
    /// _defaultState. The usual event, exit and enter still take place.
    /// </summary>
    [Fact]
    public void The_default_state_is_reachable_from_anywhere_even_without_a_listed_transition()
    {
        var runner = Start();
        runner.StartTransition(_play);
        runner.StartTransition(_win);
        _calls.Clear();

        runner.StartTransition(_menu);

        Assert.Same(_menu, runner.CurrentState);
        Assert.Equal(new[] { "transition Win -> Menu", "exit Win", "enter Menu (current Win)" }, _calls);
    }

    [Fact]
    public void A_null_state_is_refused_with_its_message()
    {
        var runner = Start();
        runner.StartTransition(null);
        Assert.Same(_menu, runner.CurrentState);
        Assert.True(Runtime.Log.Contains(LogLevel.Error, "[ERROR] Can't transition to a null state."));
    }

    /// <summary>
    /// The starting state is removed before the manager's first frame. With no runner, a request
    /// through the description is silently dropped, so _calls stays empty.
    /// </summary>
    [Fact]
    public void Without_a_starting_state_no_runner_is_made_and_requests_do_nothing()
    {
        _description._startingState = null;
        var manager = new SceneObject("machine").AddComponent<StateMachineManager>();
        manager.description = _description;
        Host.Frame();

        Assert.Null(_description.Runner);
        Assert.True(Runtime.Log.Contains(LogLevel.Error, "The State Machine \"Flow\" needs a starting state."));
        _description.StartTransition(_play);
        Assert.Empty(_calls);
    }

    [Fact]
    public void An_automatic_transition_is_taken_on_the_first_frame_its_conditions_hold()
    {
        var paused = new ScriptableData<bool> { Name = "Paused" };
        // Index 2 is Play to Pause. The condition is added before Start, and Paused has no value
        // yet, which does not match the expected true.
        _description._stateTransitions[2].transitionConditions.Add(new TransitionCondition { data = paused, expectedValue = true });
        var runner = Start();
        runner.StartTransition(_play);
        // Three frames pass in Play although Play to Win also allows automatic use: having no
        // conditions, it is not taken by itself.
        Host.Frames(3);
        Assert.Same(_play, runner.CurrentState);

        paused.Value = true;
        Host.Frame();

        Assert.Same(_pause, runner.CurrentState);
    }

    /// <summary>
    /// A caller may still hold the runner after its manager is destroyed; a request to it is then
    /// ignored and the last state, Menu, stays.
    /// </summary>
    [Fact]
    public void The_runner_stops_with_its_manager_and_the_description_forgets_it()
    {
        var runner = Start();
        var manager = Runtime.FindObjectOfType<StateMachineManager>();
        SceneObject.Destroy(manager.SceneObject);
        Host.Frame();

        Assert.False(runner.IsRunning);
        Assert.Null(_description.Runner);
        runner.StartTransition(_play);
        Assert.Same(_menu, runner.CurrentState);
    }
}
