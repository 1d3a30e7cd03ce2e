/*
 * Drives the level's state machine through menu, play, win and fail, using pointer clicks, touch
 * events raised by hand and direct SetState requests. Every test starts on the menu, because the
 * level is built with passMenu off; those that need play call PassMenu first. Results are read
 * from the runner's current state, from which UI nodes are active, and from the list of
 * transitions that Record fills from the machine's event.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Tests.Level;
using Bumperfield.Game.Tests.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The game's flow on the real level: the menu waits for a press on its touch area, then play; win and fail on request.</summary>
public sealed class GameStatesTests : IDisposable
{
    /// <summary>
    /// The folder is created before the constructor body runs, which needs it to build the level
    /// on. Being new for each test, it holds no earlier progress.
    /// </summary>
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;
    private readonly List<string> _transitions = new();

    public GameStatesTests()
    {
        _level = new LevelTestScene(_folder, passMenu: false);
        // Subscribes only after the level is built, so the list holds just what happens during the
        // test. The event name is put together from the machine's name and must match the one used
        // in Dispose.
        EventProvider<StateTransition>.Subscribe("On" + GameStatesArea.MachineName + "Transition", Record);
    }

    public void Dispose()
    {
        // The provider is static and not tied to this level, so the handler has to be taken off by
        // hand. The level goes before the folder its save lives in.
        EventProvider<StateTransition>.Unsubscribe("On" + GameStatesArea.MachineName + "Transition", Record);
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Yields entries such as "Menu-&gt;InGame at 0.20", in game time. The test for delayed
    /// requests splits them at " at " to get the time back.
    /// </summary>
    private void Record(StateTransition t) => _transitions.Add($"{t.startState.Name}->{t.endState.Name} at {_level.Host.Runtime.Time.Time:0.00}");

    private StateMachineRunner Runner => _level.Host.Runtime.FindObjectOfType<StateMachineManager>()._runner;
    private string Current => Runner.CurrentState.Name;
    /// <summary>
    /// Returns null for an unknown id, so a missing node shows up as a null reference in the test
    /// that uses it.
    /// </summary>
    private UINode Node(string id) => GameUI.Instance.GetNode(id, out var node) ? node : null;
    private UiPointerEvents TouchArea => Node(MenuStateBehaviour.MenuTouchAreaNodeId).GetComponent<UiPointerEvents>();

    private void WaitUntilMenuCanBePressed(out Vector2 point)
    {
        int frames = 0;
        point = default;
        // Runs a frame after each failed search. The loop stops either with a point found or with
        // the counter at its limit, and the assertion below tells the two apart.
        for (; frames < MenuPasser.WaitFrames && !MenuPasser.TryFindPressPoint(_level.Host.Runtime, out point); frames++) _level.Host.Frame();
        Assert.True(frames < MenuPasser.WaitFrames, "the menu's touch area never became pressable");
    }

    [Fact]
    public void The_level_opens_on_its_menu_with_the_title_the_level_and_tap_to_play_over_a_hidden_hud()
    {
        Assert.Equal("Menu", Current);
        var menu = Node("Menu");
        Assert.True(menu.IsActive);
        Assert.False(_level.GameplayLayer.IsActive);
        var texts = menu.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToList();
        Assert.Equal(new[] { "BUMPERFIELD", "LEVEL 1", MenuArea.TapToPlayText, "Earn $30 in total" }, texts);
    }

    [Fact]
    public void A_press_anywhere_lands_on_the_menu_starts_play_and_the_onboarding_and_buys_nothing()
    {
        WaitUntilMenuCanBePressed(out _);
        // Aims at the spot where the bumper button stands in the world behind the menu. If the
        // press leaked through, it would buy a bumper, which the empty slot and the spawn index of
        // 0 rule out.
        var onBumperButton = _level.ScreenOf(_level.BumperButton.topPartTransform.Position);

        _level.Host.Click(onBumperButton);
        _level.Host.Frames(3);

        Assert.Equal("InGame", Current);
        Assert.True(_level.GameplayLayer.IsActive);
        Assert.False(Node("Menu").IsActive);
        Assert.True(Bumperfield.Game.Progression.OnboardingTutorialManager.Instance.GameStarted);
        Assert.Null(_level.Spawner.Slots[0].CurrentObject);
        Assert.Equal(0, _level.Progression.currentSpawnIndex);
        Assert.Single(_transitions);
    }

    public static TheoryData<string> TouchesThatKeepTheMenu => new() { "up", "drag", "click", "down on another area" };

    [Theory]
    [MemberData(nameof(TouchesThatKeepTheMenu))]
    public void Only_a_pointer_down_on_the_menu_touch_area_leaves_the_menu(string touch)
    {
        var data = new UiPointerEventData(new Vector2(270, 480), new Vector2(270, 480), TouchArea.SceneObject);
        switch (touch)
        {
            case "up": TouchArea.OnUp.Invoke(data); break;
            case "drag": TouchArea.OnDrag.Invoke(data); break;
            case "click": TouchArea.OnClick.Invoke(data); break;
            // Lays a second full-size touch area with its own node id over the menu and clicks it
            // for real. The press does include a pointer down, so only the id can keep the menu in
            // place.
            default:
                var other = new SceneObject("OtherArea", Node("Menu").Transform);
                var rect = other.AddComponent<UiRect>();
                rect.SetAnchors(Vector2.Zero, Vector2.One);
                rect.SizeDelta = Vector2.Zero;
                other.AddComponent<UiImage>().Color = Engine.Rendering.Color.Clear;
                other.AddComponent<UINode>().m_nodeId = "OtherArea";
                other.AddComponent<TouchAreaEventListener>();
                _level.Host.Frames(60);   // past the cover
                _level.Host.Click(new Vector2(270, 480));
                break;
        }
        _level.Host.Frames(2);

        Assert.Equal("Menu", Current);
        Assert.Empty(_transitions);
    }

    [Fact]
    public void Once_play_began_the_menu_no_longer_hears_its_touch_area()
    {
        _level.PassMenu();
        // Clears what was logged while passing the menu, so that the error count below belongs to
        // the touch alone.
        _level.Host.Runtime.Log.Clear();

        // As a touch would arrive, were the area shown again.
        TouchArea.OnDown.Invoke(new UiPointerEventData(Vector2.Zero, Vector2.Zero, TouchArea.SceneObject));

        Assert.Equal("InGame", Current);
        Assert.Equal(0, _level.Host.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Delayed_requests_fire_each_after_its_own_delay_in_order_of_expiry()
    {
        var manager = StateTransitionManager.Instance;
        float start = _level.Host.Runtime.Time.Time;
        // The later expiry is requested first. Firing in order of request, or keeping only the
        // newest request, would both fail: after 0.65 s the list must hold the move to InGame due
        // at 0.2 s and then the return to Menu due at 0.5 s.
        manager.SetState(StateTransitionManager.States.Menu, 0.5f);
        manager.SetState(StateTransitionManager.States.InGame, 0.2f);

        _level.Host.Seconds(0.15f);
        Assert.Empty(_transitions);
        _level.Host.Seconds(0.5f);

        Assert.Equal(2, _transitions.Count);
        Assert.StartsWith("Menu->InGame", _transitions[0]);
        Assert.StartsWith("InGame->Menu", _transitions[1]);
        // Compared to one decimal place, because a request can fire only on a frame and so lands
        // slightly after its delay.
        Assert.Equal(start + 0.2f, float.Parse(_transitions[0].Split(" at ")[1], System.Globalization.CultureInfo.InvariantCulture), 1);
        Assert.Equal("Menu", Current);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_request_without_a_positive_delay_acts_at_once(float delay)
    {
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.InGame, delay);
        // No frame runs between the request and this check, so the change has to happen inside the
        // call.
        Assert.Equal("InGame", Current);
    }

    [Fact]
    public void A_state_outside_the_enumeration_is_refused_naming_newState_and_nothing_changes()
    {
        var manager = StateTransitionManager.Instance;
        var bad = (StateTransitionManager.States)7;
        Assert.Equal("newState", Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetState(bad)).ParamName);
        // A delayed request must be refused when it is made, not when it expires. The half second
        // below outlasts the 0.3 s delay and shows that nothing was queued before the throw.
        Assert.Equal("newState", Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetState(bad, 0.3f)).ParamName);
        _level.Host.Seconds(0.5f);
        Assert.Equal("Menu", Current);
        Assert.Empty(_transitions);
    }

    /// <summary>
    /// Fail is the only row here; Win leaves the play screen up and has its own test below.
    /// </summary>
    [Theory]
    [InlineData(StateTransitionManager.States.Fail, GameStatesArea.LoseScreenNodeId, EndScreensArea.FailText)]
    public void Win_and_fail_show_their_screens_whose_button_leads_back_to_the_menu(StateTransitionManager.States state, string nodeId, string headline)
    {
        _level.PassMenu();
        StateTransitionManager.Instance.SetState(state);
        _level.Host.Frames(2);

        var screen = Node(nodeId);
        Assert.True(screen.IsActive);
        Assert.False(_level.GameplayLayer.IsActive);
        Assert.Contains(headline, screen.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text));

        var button = screen.SceneObject.GetComponentInChildren<UiButton>();
        // Clicks the middle of the button's image through the pointer, so the screen must really
        // be reachable and not merely active.
        _level.Host.Click(button.SceneObject.GetComponent<UiImage>().ScreenRect.Center);
        _level.Host.Frames(2);

        Assert.Equal("Menu", Current);
        Assert.False(screen.IsActive);
        Assert.True(Node("Menu").IsActive);
        // The click is also expected in the kit's event file, under a name ending in the node id
        // of the screen it was made on.
        var events = DesignEventFile.Read(Brimlet.Instance.DesignEventsPath).Select(e => e.Name);
        Assert.Contains($"ButtonClickedEvent:{EndScreensArea.ContinueAnalyticsId}:{nodeId}", events);
    }

    [Fact]
    public void Win_shows_the_end_of_level_panel_over_the_play_screen_and_takes_presses_off_the_game()
    {
        _level.PassMenu();
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
        _level.Host.Frames(2);

        var screen = Node(GameStatesArea.WinScreenNodeId);
        Assert.True(screen.IsActive);
        Assert.True(_level.GameplayLayer.IsActive, "the bank the coins fly to is on the play screen");
        Assert.Contains("Level 1 complete!", screen.SceneObject.GetComponentsInChildren<UiLabel>().Select(l => l.Text));
        var centre = new Vector2(270, 480);
        // A raycast that hits nothing counts as a miss as well. The hit must lie within the win
        // screen, since the play screen stays active beneath it.
        Assert.True(_level.Host.Runtime.Ui.Raycast(centre)?.Transform.IsChildOf(screen.Transform) ?? false, "a press in the middle misses the panel");
    }

    [Fact]
    public void Win_cannot_be_reached_from_the_menu_the_request_is_logged()
    {
        // The level is still on its menu, from which no manual transition leads to Win. The
        // request does not throw; it leaves the state alone and logs an error.
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
        Assert.Equal("Menu", Current);
        Assert.True(_level.Host.Runtime.Log.Contains(LogLevel.Error, "[ERROR] No manual transitions found for Menu -> Win in state machine: GameFlow."));
    }
}
