/*
 * Opens the level's panels by name and checks that what they draw fits the window at a range of
 * sizes and that Esc closes the one on top. One string carries a panel through a test: StartLevel
 * builds a level suited to it, Open shows it and returns its root object, and ClosedCheck supplies
 * the condition that tells it is gone. StartLevel has to come first, since Open and Runtime read
 * the level it creates. The facts at the end walk through the welcome back, pause and ad card step
 * by step, where timing or money matters as well.
 */
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// Every panel and window of the level, opened on the real level: whole inside the window at
/// every shape players use, measured as laid out, and closed from the keyboard with Esc. With
/// nothing open Esc pauses, and the pause screen's QUIT ends the run.
/// </summary>
public sealed class PanelLayoutTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    /// <summary>
    /// Set by StartLevel inside a test, not by a constructor, because the ad card needs its mode
    /// stored in the folder before the level is built. It stays null in the welcome back case,
    /// which runs its own scenario on the same folder.
    /// </summary>
    private LevelTestScene _level;

    public void Dispose()
    {
        // The level goes before the folder it was built on. Brimlet is reached through a static
        // instance, so it is shut down here to keep one test's ad state from reaching the next.
        _level?.Dispose();
        Brimlet.Shutdown();
        _folder.Dispose();
    }

    /// <summary>
    /// Width over height runs from 0.4 (400×1000) to about 1.78 (1920×1080), with a square at the
    /// end. An open panel is taken through them in this order without being reopened, so it must
    /// also lay itself out again after each change.
    /// </summary>
    private static readonly (int Width, int Height)[] Shapes =
    {
        (540, 960), (1080, 1920), (540, 1170), (400, 1000), (1280, 720), (1920, 1080), (700, 700),
    };

    /// <summary>
    /// These names are keys into the switch in Open, which throws ArgumentException for one it
    /// doesn't know, so a new panel needs a case there, and another in ClosedCheck if Esc is to be
    /// tested on it.
    /// </summary>
    public static TheoryData<string> Panels => new()
    {
        "leaderboard", "settings", "reset question", "level-up", "level complete", "welcome back", "pause", "ad card", "sample panel",
    };

    /// <summary>Pixels a panel keeps clear of the window's edges, at the least.</summary>
    private const float EdgeRoom = 8f;

    /// <summary>
    /// Throws while _level is null, so it can be used only after StartLevel.
    /// </summary>
    private GameRuntime Runtime => _level.Host.Runtime;

    private void StartLevel(string panel)
    {
        // The mode is written before the scene is constructed on the same folder, so that it is
        // already there when the level starts.
        if (panel == "ad card") Brimlet.StoreAdsMode(_folder.Path, BrimletAdsMode.Demo);
        _level = new LevelTestScene(_folder);
    }

    /// <summary>Opens the panel as the game does, lets it settle, and returns the root of what it draws.</summary>
    private SceneObject Open(string panel)
    {
        SceneObject root;
        switch (panel)
        {
            // The sorts of opening differ: some panels are opened by a direct call, "level
            // complete" by moving the state machine to Win, and pause and the sample panel by a
            // key press.
            case "leaderboard":
                Assert.True(LeaderboardWindow.Open());
                root = Runtime.FindObjectOfType<LeaderboardWindow>().SceneObject;
                break;
            case "settings":
            case "reset question":
                Assert.True(OptionsWindowOpener.Open());
                var options = Runtime.FindObjectOfType<OptionsWindow>();
                // The question belongs to a component on the settings window's own object, so the
                // settings open first, and the root returned covers both.
                if (panel == "reset question") options.GetComponent<ProgressReset>().AskToConfirm();
                root = options.SceneObject;
                break;
            case "level-up":
                ExperienceRewardCanvas.Instance.DisplayReward(100, null);
                root = ExperienceRewardCanvas.Instance.SceneObject;
                break;
            case "level complete":
                StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
                root = Runtime.FindObjectOfType<EndOfLevelPanel>().SceneObject;
                break;
            case "welcome back":
                var welcome = Runtime.FindObjectOfType<WelcomeBackPanel>();
                // Opened directly, because this level has no time away to credit and so nothing to
                // bring the panel up by itself.
                welcome._uiBehaviourBase.Open();
                root = welcome.SceneObject;
                break;
            case "pause":
                // Tab opens the pause screen here, which leaves Esc to be tested purely as the key
                // that closes it.
                _level.Host.PressKey(Key.Tab);
                root = Runtime.FindObjectOfType<PauseScreen>().SceneObject;
                break;
            case "ad card":
                Brimlet.Instance.ShowInterstitial("test");
                root = Brimlet.Instance.Card.SceneObject;
                break;
            case "sample panel":
                _level.Host.PressKey(Key.F2);
                root = Runtime.FindObjectOfType<LeaderboardExample>().SceneObject;
                break;
            default: throw new ArgumentException(panel);
        }
        // The pop-ins and the ad's close button take a few seconds of real time.
        _level.Host.Seconds(4f);
        return root;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_panel_is_whole_inside_the_window_at_every_shape(string panel)
    {
        StartLevel(panel);
        var root = Open(panel);
        foreach (var (width, height) in Shapes)
        {
            Runtime.Screen.Width = width;
            Runtime.Screen.Height = height;
            // The new size reaches the rectangles through the layout, so frames have to run before
            // anything is measured.
            _level.Host.Frames(2);

            var rects = DrawnRects(root).ToList();
            // Guards against an empty pass: with nothing drawn the loop below would check nothing
            // and the test would succeed.
            Assert.True(rects.Count >= 3, $"{panel}: only {rects.Count} rectangles drawn at {width}×{height}");
            foreach (var rect in rects)
            {
                Assert.True(rect.IsLaidOut, $"{panel}: {rect.SceneObject.Name} was not laid out");
                var r = rect.ScreenRect;
                // A backdrop covers the whole window; everything else keeps clear of its edges.
                bool backdrop = MathF.Abs(r.X) < 1f && MathF.Abs(r.Y) < 1f && MathF.Abs(r.Width - width) < 1f && MathF.Abs(r.Height - height) < 1f;
                // The margin is negative for a backdrop, letting it overshoot by half a pixel. For
                // the rest, in a 540×960 window, x must be at least 8 and the right edge at most
                // 532.
                float m = backdrop ? -0.5f : EdgeRoom;
                Assert.True(r.X >= m && r.Y >= m && r.X + r.Width <= width - m && r.Y + r.Height <= height - m,
                    $"{panel}: {Path(rect)} at ({r.X:0}, {r.Y:0}) {r.Width:0}×{r.Height:0} is not {EdgeRoom} px clear of the edges of the {width}×{height} window");
            }
        }
    }

    /// <summary>The welcome back needs a credit to show for real: it has its own case below.</summary>
    public static TheoryData<string> PanelsClosedByEsc => new()
    {
        "leaderboard", "settings", "reset question", "level-up", "level complete", "pause", "ad card", "sample panel",
    };

    [Theory]
    [MemberData(nameof(PanelsClosedByEsc))]
    public void Esc_closes_the_panel_on_top_and_does_not_pause_behind_it(string panel)
    {
        StartLevel(panel);
        Open(panel);
        // The same check is asked before and after the key. Without the first answer, a panel that
        // never opened would count as closed by Esc.
        var closed = ClosedCheck(panel);
        Assert.False(closed(), $"{panel} was not open");

        _level.Host.PressKey(Key.Escape);
        _level.Host.Frames(2);

        Assert.True(closed(), $"Esc left the {panel} open");
        Assert.False(PauseGameHelper.IsPaused, $"Esc on the {panel} paused the game");
        // Two of the panels lie over another window. One press may take away only the upper one,
        // so the window beneath must still be open.
        if (panel == "reset question")
            Assert.True(Runtime.FindObjectOfType<OptionsWindow>().IsOpened, "Esc on the question closed the settings too");
        if (panel == "sample panel")
            Assert.True(Runtime.FindObjectOfType<LeaderboardWindow>().IsOpened, "Esc closed the window under the sample panel first");
    }

    /// <summary>
    /// Returns a function, so the state is looked up afresh at each call. Lookups include inactive
    /// objects because a closed panel may have been switched off, and a plain search could then
    /// miss it. "level complete" is judged by its collected flag instead of its visibility, and the
    /// ad card counts as closed when there is no card at all.
    /// </summary>
    private Func<bool> ClosedCheck(string panel) => panel switch
    {
        "leaderboard" => () => !Runtime.FindObjectOfType<LeaderboardWindow>(includeInactive: true).IsOpened,
        "settings" => () => !Runtime.FindObjectOfType<OptionsWindow>(includeInactive: true).IsOpened,
        "reset question" => () => !Runtime.FindObjectOfType<ProgressReset>(includeInactive: true).confirmPanel.ActiveSelf,
        "level-up" => () => !ExperienceRewardCanvas.Instance.IsOnDisplay,
        "level complete" => () => Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true).collected,
        "pause" => () => !PauseGameHelper.IsPaused,
        "ad card" => () => Brimlet.Instance.Card is not { IsOpen: true },
        "sample panel" => () => !Runtime.FindObjectOfType<LeaderboardExample>(includeInactive: true).SceneObject.ActiveSelf,
        _ => throw new ArgumentException(panel),
    };

    /// <summary>
    /// 600 seconds away must bring 1800, which is 3 for each second. The money is read while the
    /// panel still waits for its button, so the difference is what Esc collected. The scenario is
    /// disposed at the end of the method, before Dispose removes the folder it uses.
    /// </summary>
    [Fact]
    public void Esc_on_the_welcome_back_collects_what_the_board_earned()
    {
        using var s = new WelcomeBackScenario(_folder, awaySeconds: 600);
        s.RunThrough(WelcomeBackScenario.WaitForButton);
        float money = s.Second.Toy.Money;

        s.Second.Host.PressKey(Key.Escape);

        Assert.False(s.Panel.IsOnDisplay);
        Assert.Equal(money + 1800f, s.Second.Toy.Money);
        Assert.False(PauseGameHelper.IsPaused);
    }

    /// <summary>
    /// Esc is pressed three times: to pause, to play on, and to pause again so that QUIT is there
    /// to click. QuitRequested is checked to be false beforehand, so the click alone can account
    /// for the change.
    /// </summary>
    [Fact]
    public void With_nothing_open_esc_pauses_esc_again_plays_on_and_quit_ends_the_run()
    {
        StartLevel("pause");
        var screen = Runtime.FindObjectOfType<PauseScreen>();

        _level.Host.PressKey(Key.Escape);
        Assert.True(PauseGameHelper.IsPaused);
        Assert.True(screen.overlay.ActiveSelf);
        _level.Host.PressKey(Key.Escape);
        Assert.False(PauseGameHelper.IsPaused);
        Assert.False(Runtime.Application.QuitRequested);

        _level.Host.PressKey(Key.Escape);
        // Single throws unless exactly one button has this name, so a missing or doubled QUIT
        // fails here and not at the click.
        var quit = Runtime.FindObjectsOfType<ButtonHolding>().Single(b => b.Name == PauseScreenArea.QuitButtonName);
        _level.Host.Click(quit.GetComponent<UiRect>().ScreenRect.Center);

        Assert.True(Runtime.Application.QuitRequested, "QUIT did not end the run");
    }

    /// <summary>
    /// The first Esc comes two frames after the card opens, too early to close it, yet the key must
    /// not fall through to the pause either. After four more seconds the close button is showing
    /// and the same key works.
    /// </summary>
    [Fact]
    public void The_ad_card_takes_esc_but_closes_only_once_its_close_button_shows()
    {
        StartLevel("ad card");
        Brimlet.Instance.ShowInterstitial("test");
        _level.Host.Frames(2);

        _level.Host.PressKey(Key.Escape);
        Assert.True(Brimlet.Instance.Card.IsOpen, "Esc closed the card before its close button showed");
        Assert.False(PauseGameHelper.IsPaused, "Esc under the card paused the game");

        _level.Host.Seconds(4f);
        _level.Host.PressKey(Key.Escape);
        Assert.False(Brimlet.Instance.Card.IsOpen);
    }

    /// <summary>Every rectangle drawn under <paramref name="root"/>; what a clip cuts off is not drawn, so only the clip itself counts.</summary>
    private static IEnumerable<UiRect> DrawnRects(SceneObject root)
    {
        if (!root.ActiveSelf) yield break;
        var rect = root.GetComponent<UiRect>();
        // A canvas is left out as the surface the others are drawn on, but its children are still
        // walked. An inactive object ends the walk for its whole branch.
        if (rect != null && root.GetComponent<UiCanvas>() == null) yield return rect;
        if (root.GetComponent<UiClip>() != null) yield break;
        foreach (var child in root.Transform.Children)
            foreach (var r in DrawnRects(child.SceneObject)) yield return r;
    }

    /// <summary>
    /// Climbs from the rectangle to the topmost parent, putting each name in front, which gives a
    /// path such as "Canvas/Panel/Button" for the failure message.
    /// </summary>
    private static string Path(UiRect rect)
    {
        var names = new List<string>();
        for (var t = rect.Transform; t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }
}
