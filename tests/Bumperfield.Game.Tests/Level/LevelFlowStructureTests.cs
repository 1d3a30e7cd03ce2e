/*
 * Checks how the loaded level is put together, not how it plays: its screens and managers, the
 * state machine with its behaviours, and the transition clips. The constructor builds a fresh
 * scene for each test and leaves it on the menu. All finds components whether or not their objects
 * are active, and the tests then follow references from one part to the next. Shared parts are
 * compared with Assert.Same, so a separate copy with equal contents fails.
 */
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Levels;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The level's flow parts as loaded: each screen node and manager once, the state machine asset and what it is wired to.</summary>
public sealed class LevelFlowStructureTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public LevelFlowStructureTests() => _level = new LevelTestScene(_folder, passMenu: false);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Inactive objects are included because screens that are not showing still have to be found
    /// and counted.
    /// </summary>
    private List<T> All<T>() where T : class => _level.Host.Runtime.FindObjectsOfType<T>(includeInactive: true);

    [Fact]
    public void Every_screen_node_and_flow_manager_is_there_once()
    {
        var ids = All<UINode>().Select(n => n.NodeId).ToList();
        // A missing node and a duplicated one both fail, and the message tells them apart by
        // giving the count, such as 0 or 2.
        foreach (var id in new[] { "GameUI", "Menu", "MenuTouchArea", "GameplayLayer", "WinScreen", "LoseScreen" })
            Assert.True(ids.Count(i => i == id) == 1, $"{id}: {ids.Count(i => i == id)}");
        Assert.Single(All<GameUI>());
        Assert.Single(All<StateMachineManager>());
        Assert.Single(All<StateTransitionManager>());
        Assert.Single(All<TransitionScreenManager>());
        Assert.Single(All<TransitionScreen>());
        var listener = Assert.Single(All<TouchAreaEventListener>());
        Assert.Equal("MenuTouchArea", listener.m_uiNode.NodeId);
        Assert.Single(All<StateEventListener>());
        // Other IntDataText components may exist with other offsets. The state machine test relies
        // on this one being unique, as it finds the menu's level number by the same filter.
        Assert.Single(All<IntDataText>(), t => t.offset == 1);
    }

    [Fact]
    public void The_hud_that_play_needs_lives_under_the_gameplay_layer()
    {
        Assert.True(GameUI.Instance.GetNode("GameplayLayer", out var layer));
        Assert.IsAssignableFrom<UILayer>(layer);
        var below = layer.SceneObject;
        // The tap trigger must be a direct child of the layer, while the money text and the
        // booster's bar may sit deeper as long as the layer is their nearest canvas.
        Assert.Same(below, Assert.Single(All<TapTrigger>()).SceneObject.Transform.Parent.SceneObject);
        Assert.Same(below, FindAncestorWithCanvas(_level.Ui.moneyText.SceneObject));
        Assert.Same(below, FindAncestorWithCanvas(_level.Host.Runtime.FindObjectOfType<TimeTapBooster>().barFillamount.SceneObject));
    }

    private static Engine.Core.SceneObject FindAncestorWithCanvas(Engine.Core.SceneObject obj)
    {
        // The walk starts at the object itself and stops at the nearest canvas, so a canvas added
        // between the HUD and the layer would be returned instead. With no canvas up to the root
        // the result is null, and the caller's Assert.Same fails.
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() != null) return t.SceneObject;
        return null;
    }

    [Fact]
    public void The_state_machine_asset_has_the_four_states_with_manual_transitions_and_the_managers_share_it()
    {
        var machine = Assert.Single(All<StateMachineManager>());
        var description = machine.description;
        // Comparing whole sequences fixes the number and the order of the states as well as their
        // names.
        Assert.Equal(new[] { "Menu", "InGame", "Win", "Fail" }, description.States.Select(s => s.Name));
        Assert.Equal("Menu", description.StartingState.Name);
        Assert.Same(description.StartingState, description.DefaultState);
        Assert.All(description.StateTransitions, t => Assert.Equal(TransitionMode.Manual, t.transitionMode));

        var bank = StateTransitionManager.Instance.statesBank;
        Assert.Same(machine, StateTransitionManager.Instance.stateMachineManager);
        Assert.Equal(new[] { "Menu", "InGame", "Win", "Fail" }, new[] { bank.menuState, bank.inGameState, bank.winState, bank.failState }.Select(s => s.Name));
        Assert.Same(description, TransitionScreenManager.Instance.stateMachine);

        // Assert.Single returns the state's one behaviour and IsType demands that exact class, so
        // an extra behaviour or a subclass fails.
        var menu = Assert.IsType<MenuStateBehaviour>(Assert.Single(bank.menuState.stateBehaviours));
        Assert.Same(bank.inGameState, menu.m_nextState);
        Assert.Same(GameLevels.All, menu.m_allLevels);
        // The menu names the catalogue's level; the scene's index in the list of scenes is the menu state's alone.
        var menuLevel = Assert.Single(All<IntDataText>(), t => t.offset == 1).data;
        Assert.Same(LevelLoader.Instance.levelID, menuLevel);
        // With one shared object, advancing the level number would also change which scene the
        // menu state picks.
        Assert.NotSame(menu.m_currentLevelIndex, menuLevel);
        Assert.IsType<InGameStateBehaviour>(Assert.Single(bank.inGameState.stateBehaviours));
    }

    [Fact]
    public void The_transition_cover_has_its_in_and_out_clips_with_the_level_timing()
    {
        var screen = Assert.Single(All<TransitionScreen>());
        // The player is looked up on the cover's own object and must be the one the screen uses,
        // so the lengths below are those of the clips it really plays.
        var clips = screen.SceneObject.GetComponent<ClipPlayer>();
        Assert.Same(clips, screen.anim);
        // As shipped: the cover comes in in 0.4 s and goes out in 0.6 s.
        Assert.Equal(0.4f, clips.GetClipLength(screen.inAnimClip), 5);
        Assert.Equal(0.6f, clips.GetClipLength(screen.outAnimClip), 5);
        Assert.True(TransitionScreenManager.Instance.outOnAwake);
    }
}
