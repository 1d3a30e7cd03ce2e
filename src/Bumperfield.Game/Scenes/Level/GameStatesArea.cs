using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Level;

using State = Bumperfield.Game.Foundation.State;

/// <summary>What <see cref="GameStatesArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record GameStatesParts(
    StateMachineDescription Description,
    StateMachineManager Machine,
    StateTransitionManager Transitions,
    StateEventListener PlayStarted);

/// <summary>
/// The game's flow as a state machine asset: it starts in the menu, a touch there leads to
/// play, and play can end in a win (a catalogue level's goal reached: the end-of-level panel
/// over the play screen) or a fail, each of which leads back to the menu or to play again. Every transition is manual; the menu is the default state, reachable from anywhere.
/// </summary>
public static class GameStatesArea
{
    public const string MachineName = "GameFlow";
    public const string WinScreenNodeId = "WinScreen";
    public const string LoseScreenNodeId = "LoseScreen";

    public static GameStatesParts Build(LevelCollection levels, IntScriptableData levelIndex)
    {
        var inGame = new State { Name = "InGame", stateBehaviours = { new InGameStateBehaviour() } };
        var menu = new State
        {
            Name = "Menu",
            stateBehaviours = { new MenuStateBehaviour { m_nextState = inGame, m_currentLevelIndex = levelIndex, m_allLevels = levels } },
        };
        // The end-of-level panel stands over the play screen, whose bank the panel's coins fly to.
        var win = new State
        {
            Name = "Win",
            stateBehaviours =
            {
                new NodeStateBehaviour { m_nodeId = WinScreenNodeId },
                new NodeStateBehaviour { m_nodeId = InGameStateBehaviour.GameplayLayerNodeId },
            },
        };
        var fail = new State { Name = "Fail", stateBehaviours = { new NodeStateBehaviour { m_nodeId = LoseScreenNodeId } } };

        var description = new StateMachineDescription
        {
            Name = MachineName,
            _startingState = menu,
            _defaultState = menu,
            _stateTransitions =
            {
                Manual(menu, inGame), Manual(inGame, win), Manual(inGame, fail), Manual(inGame, menu),
                Manual(win, menu), Manual(fail, menu), Manual(win, inGame), Manual(fail, inGame),
            },
        };

        var holder = new SceneObject("Game States");
        var machine = holder.AddComponent<StateMachineManager>();
        machine.description = description;
        var transitions = holder.AddComponent<StateTransitionManager>();
        transitions.stateMachineManager = machine;
        transitions.statesBank = new StatesBank { menuState = menu, inGameState = inGame, winState = win, failState = fail };

        var playStarted = holder.AddComponent<StateEventListener>();
        playStarted.stateName = inGame.Name;
        return new GameStatesParts(description, machine, transitions, playStarted);
    }

    private static StateTransition Manual(State from, State to) =>
        new() { startState = from, endState = to, transitionMode = TransitionMode.Manual };
}
