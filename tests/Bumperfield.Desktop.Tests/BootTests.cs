/*
 * Boots the game headless through StartupScene.Load and checks the scene, the scale of the iris
 * mask, the menu and the save file as frames pass. The nested Run owns one host and steps it;
 * tests wait by polling a condition through FramesUntil, so they follow the boot's order rather
 * than fixed frame numbers. SeedSave plays a short session to leave a save, which the quit test
 * reopens, ends at a named moment and compares. The last test starts the host as a process
 * instead. One Run must be disposed before the next begins, because the Autoplay.BeforeFrame hook
 * is static.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Splash;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests;

/// <summary>
/// The whole boot through the host's own start-up, headless: the splash, the iris closing over
/// it and opening on the level, the menu, and play after a press; and the save file untouched
/// by a quit at any moment of it.
/// </summary>
public sealed class BootTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The default bound of FramesUntil, 10 s at 60 frames a second. It stops a boot that hangs;
    /// how fast the boot must be is MenuWithinFrames' job.
    /// </summary>
    private const int BootFrames = 600;
    /// <summary>Splash, iris closing, swap, iris opening and the level's cover fading: well under two seconds.</summary>
    private const int MenuWithinFrames = 100;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a save.
    /// </summary>
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>One run of the game from the host's start-up over the test's data folder.</summary>
    private sealed class Run : IDisposable
    {
        public Run(string dataDir, bool autoplay = false)
        {
            Host = new HeadlessHost(new RuntimeOptions(dataDir));
            StartupScene.Load(Host.Runtime, autoplay: autoplay);
        }

        public HeadlessHost Host { get; }
        public GameRuntime Runtime => Host.Runtime;
        public string Scene => Runtime.Scenes.ActiveScene.Name;
        /// <summary>
        /// 0 is a closed iris and SplashTuning's LoadingMaxScale a fully open one. The loading
        /// screen is looked up on each read, so one must exist at that moment.
        /// </summary>
        public float MaskScale => Runtime.FindObjectOfType<DefaultLoadingScreen>().mask.LocalScale.X;

        public void Frame()
        {
            // The bot acts through this hook, so it has to run before the frame that is to see its
            // input. Without a bot it may be null.
            Autoplay.BeforeFrame?.Invoke();
            Host.Frame();
        }

        /// <summary>
        /// Tests the condition before each frame and returns how many frames it ran: 0 if the
        /// condition already holds.
        /// </summary>
        public int FramesUntil(Func<bool> done, string what, int bound = BootFrames)
        {
            for (int frame = 0; frame < bound; frame++)
            {
                if (done()) return frame;
                Frame();
            }
            Assert.Fail($"{what} did not happen within {bound} frames (scene {Scene})");
            // Assert.Fail throws, so this is not reached; the compiler still wants a value
            // returned.
            return bound;
        }

        public bool MenuPressable(out Vector2 point) => MenuPasser.TryFindPressPoint(Runtime, out point);

        public Vector2 ScreenOf(Vector3 world)
        {
            // Drops the depth: the host's pointer calls take a flat screen point.
            var p = Camera.Main.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public UINode Node(string id) => GameUI.Instance.GetNode(id, out var node) ? node : null;

        public void Dispose()
        {
            // The hook is static and would otherwise carry this run's bot into the next run. Quit
            // comes before the host is disposed, so the quit callbacks still have a live runtime.
            Autoplay.BeforeFrame = null;
            Runtime.Quit();
            Host.Dispose();
        }
    }

    [Fact]
    public void The_splash_closes_behind_the_iris_which_opens_on_the_menu_and_a_press_starts_play_and_the_onboarding()
    {
        using var run = new Run(_folder.Path);
        Assert.Equal(SplashScene.Name, run.Scene);
        run.Frame();
        Assert.Contains(run.Runtime.FindObjectsOfType<UiLabel>(), l => l.Text == "BUMPERFIELD" && l.IsLaidOut);
        Assert.Equal(SplashTuning.Default.LoadingMaxScale, run.MaskScale);

        // The swap must happen wholly behind the closed iris: the scale reaches 0 while the splash
        // is still active, is still 0 when the level becomes active, and only then grows back.
        run.FramesUntil(() => run.MaskScale == 0f, "the iris closing");
        Assert.Equal(SplashScene.Name, run.Scene);
        run.FramesUntil(() => run.Scene == LevelScene.Name, "the level loading");
        Assert.Equal(0f, run.MaskScale);
        run.FramesUntil(() => run.MaskScale == SplashTuning.Default.LoadingMaxScale, "the iris opening");

        // Filled by the last poll of the lambda below, the one that found the menu pressable.
        Vector2 press = default;
        run.FramesUntil(() => run.MenuPressable(out press), "the menu becoming pressable");
        int bootFrames = run.Runtime.Time.FrameCount;
        output.WriteLine($"From the start to a pressable menu: {bootFrames} frames ({bootFrames / 60f:0.00} s at 60 per second).");
        // The lower bound catches a splash that is skipped or cut short, the upper one a boot that
        // has grown slow.
        Assert.InRange(bootFrames, 60, MenuWithinFrames);
        var tapToPlay = run.Runtime.FindObjectsOfType<UiLabel>().Single(l => l.Text == MenuArea.TapToPlayText);
        Assert.True(tapToPlay.IsLaidOut);
        Assert.False(run.Node("GameplayLayer").IsActive);
        Assert.False(OnboardingTutorialManager.Instance.GameStarted);

        run.Host.Click(press);
        run.Frame();

        Assert.True(run.Node("GameplayLayer").IsActive);
        Assert.False(run.Node("Menu").IsActive);
        Assert.True(UIManager.Instance.moneyText.IsLaidOut, "the money shows once play begins");
        Assert.True(OnboardingTutorialManager.Instance.GameStarted);
        Assert.True(OnboardingTutorialManager.Instance.IsRunning, "a first start does not lead the new player");
    }

    [Fact]
    public void The_bot_boots_through_the_splash_passes_the_menu_and_plays()
    {
        using var run = new Run(_folder.Path, autoplay: true);
        // 1200 frames, 20 s of play at 60 a second, with the bot's hook run before each.
        for (int i = 0; i < 60 * 20; i++) run.Frame();
        Assert.Equal(LevelScene.Name, run.Scene);
        Assert.True(run.Node("GameplayLayer").IsActive, "the bot never passed the menu");
        // The two indices are summed, so a buy of either kind is enough.
        Assert.True(SaveManager.saveContainer.progression.currentSpawnIndex + SaveManager.saveContainer.progression.currentBallSpawnIndex > 0,
            "the bot bought nothing in 20 s");
    }

    /// <summary>
    /// The flag says whether the save must stay identical to the letter. It turns false once the
    /// iris opens, when the running level rewrites its clock fields. The names must match the arms
    /// of At, where an unlisted name falls through to the menu's condition.
    /// </summary>
    public static TheoryData<string, bool> Moments => new()
    {
        { "the splash", true },
        { "the iris closing", true },
        { "the empty scene", true },
        { "the level built, not yet started", true },
        { "the iris opening", false },
        { "the menu", false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_quit_or_a_focus_loss_at_any_moment_of_the_boot_loses_nothing_from_the_save(string moment, bool fileUntouched)
    {
        // SeedSave disposes its run before returning, so the save is complete when it is read
        // here.
        SeedSave();
        string before = File.ReadAllText(SaveFile);

        // The second pass opens the file the first one left, and both are compared with the seeded
        // text, so a loss in either shows.
        foreach (bool focusLostFirst in new[] { false, true })
        {
            using (var run = new Run(_folder.Path))
            {
                run.FramesUntil(() => At(run, moment), moment);
                if (focusLostFirst) run.Runtime.Focus(false);
                run.Runtime.Quit();
            }
            string after = File.ReadAllText(SaveFile);
            if (fileUntouched) Assert.True(before == after, $"{moment}: the save file changed");
            // The play clock, the first-launch mark and the step number are the only fields a live level rewrites.
            else Assert.Equal(WithoutClock(before), WithoutClock(after));
            // Equality alone would also hold if the seeded save had no board in it; these two
            // lines make sure there was something to lose.
            Assert.Contains("<GridObjectData>", after);
            Assert.Contains("<Tier>0</Tier>", after);
        }
    }

    private string SaveFile => Path.Combine(_folder.Path, SaveManager.filename);

    /// <summary>
    /// The iris moments take a scale strictly between 1 and 4, so the mask is caught on its way.
    /// The level counts as built but not started while its board is still empty although the save
    /// holds a placed bumper: a quit that saved then would overwrite the real board with nothing.
    /// </summary>
    private static bool At(Run run, string moment)
    {
        bool level = run.Scene == LevelScene.Name;
        return moment switch
        {
            "the splash" => run.Runtime.Time.FrameCount >= 1,
            "the iris closing" => run.Scene == SplashScene.Name && run.MaskScale is > 1f and < 4f,
            "the empty scene" => run.Scene == Engine.Core.SceneManager.EmptySceneName,
            "the level built, not yet started" => level && ToyManager.Instance is { GridManager.PlacedObjects.Count: 0 } && run.MaskScale == 0f,
            "the iris opening" => level && run.MaskScale is > 1f and < 4f,
            _ => level && run.MenuPressable(out _),
        };
    }

    /// <summary>A first session: a bumper bought and put on the board, another bought into a slot, then quit.</summary>
    private void SeedSave()
    {
        using var run = new Run(_folder.Path);
        Vector2 press = default;
        run.FramesUntil(() => run.MenuPressable(out press), "the menu");
        run.Host.Click(press);
        run.Host.Frames(3);
        var toy = ToyManager.Instance;
        var button = UIManager.Instance.spawnButton;
        // A new player's bumper button grows in as the onboarding starts.
        run.FramesUntil(() => button.Transform.LocalScale == Vector3.One, "the bumper button scaling in");
        run.Host.Click(run.ScreenOf(button.topPartTransform.Position + new Vector3(0f, 0.2f, 0f)));
        run.Host.Frames(3);
        var piece = toy.SpawnManager.Slots[0].CurrentObject;
        Assert.NotNull(piece);
        var tile = toy.GridManager.GetTile(3, 4);
        var from = run.ScreenOf(piece.Transform.Position);
        var to = run.ScreenOf(tile.Transform.Position + tile.GetTileCenter());
        // The pointer goes to the tile in six equal steps instead of one jump, then rests there
        // for 12 frames before the release drops the piece.
        run.Host.PointerDown(from);
        for (int i = 1; i <= 6; i++) run.Host.PointerMove(Vector2.Lerp(from, to, i / 6f));
        run.Host.PointerMove(to, frames: 12);
        run.Host.PointerUp(to);
        run.Host.Frames(20);
        Assert.Single(toy.GridManager.PlacedObjects);
        // Pays for the second buy. Its piece goes into slot 0 again, which the drag has emptied.
        toy.AddMoney(50, true);
        run.Host.Click(run.ScreenOf(button.topPartTransform.Position + new Vector3(0f, 0.2f, 0f)));
        run.Host.Frames(3);
        Assert.NotNull(toy.SpawnManager.Slots[0].CurrentObject);
    }

    /// <summary>
    /// Cuts the three fields out together with the white space before them, so "\n
    /// &lt;levelDuration&gt;12.5&lt;/levelDuration&gt;" leaves nothing behind. The \1 makes the
    /// closing tag match the opening one.
    /// </summary>
    private static string WithoutClock(string save) =>
        Regex.Replace(save, @"\s*<(levelDuration|isFirstLaunch|saveGeneration)>[^<]*</\1>", "");

    [Fact]
    public void The_headless_host_boots_into_the_level_and_says_how_long_the_load_took()
    {
        // 150 frames go past the 100 the menu is allowed, so the splash has given way to the level
        // before the run ends.
        using var host = HostProcess.Start(["--headless", "--frames", "150", "--data-dir", _folder.Path]);
        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Matches(@"Loaded level 'Level 1' \(scene 'Level'\) in \d+\.\d\d s\.", host.StandardOutput);
        Assert.Equal(1, WindowTests.Occurrences(host.StandardOutput, "Application: quit."));
    }
}
