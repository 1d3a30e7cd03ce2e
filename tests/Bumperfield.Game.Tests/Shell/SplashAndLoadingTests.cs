/*
 * Boots the splash scene on the headless host and follows the load of the first level through the
 * loading screen's mask. LoadSplash registers and loads the scene, the controller starts the load
 * on its first frame, and the tests then read the mask's scale, the active scene and
 * LoadingManager frame by frame. A scale of LoadingMaxScale means fully open and 0 fully closed.
 * The times are game time, so the time scale can hold the whole sequence.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Splash;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>The boot through the splash: the first level of the list loads behind the iris, which closes and opens in game time.</summary>
public sealed class SplashAndLoadingTests : FoundationTestBase
{
    private const string TinyScene = "Tiny";
    private static readonly SplashTuning Tuning = SplashTuning.Default;
    private readonly LevelInfo _tiny = new() { Name = "Tiny level", m_sceneName = TinyScene };

    public SplashAndLoadingTests()
    {
        // The target scene holds a single object, so loading it adds next to nothing to the times
        // measured.
        Host.Runtime.Scenes.Register(TinyScene, _ => new SceneObject("tiny thing"));
    }

    private SplashScreenController LoadSplash(LevelCollection levels)
    {
        // The scene must be registered before it can be loaded by name. The level list may be
        // null, which one of the empty-list cases uses.
        SplashScene.Register(Host.Runtime, Tuning, levels);
        Host.Runtime.Scenes.LoadSceneNow(SplashScene.Name);
        return Host.Runtime.FindObjectOfType<SplashScreenController>();
    }

    private DefaultLoadingScreen Screen => Host.Runtime.FindObjectOfType<DefaultLoadingScreen>();
    private float MaskScale => Screen.mask.LocalScale.X;

    [Fact]
    public void The_splash_shows_the_name_and_the_mark_and_its_parts_are_wired_once()
    {
        var controller = LoadSplash(new LevelCollection { m_levels = { _tiny } });
        var runtime = Host.Runtime;

        Assert.Single(runtime.FindObjectsOfType<SplashScreenController>());
        var screen = Assert.Single(runtime.FindObjectsOfType<DefaultLoadingScreen>());
        Assert.Same(screen, controller.m_splashLoadingScreen);
        Assert.Equal((Tuning.LoadingAnimationSeconds, Tuning.LoadingMaxScale), (screen.animationTime, screen.maxScale));
        var cover = Assert.Single(screen.SceneObject.GetComponentsInChildren<UiImage>(true));
        // The cover is cut out by the very transform that the animation scales, so scaling the
        // mask is what opens and closes the hole.
        Assert.Same(screen.mask, cover.CutOut.Transform);
        Assert.Contains(runtime.FindObjectsOfType<UiLabel>(), l => l.Text == "BUMPERFIELD");
        Assert.Equal(4, runtime.FindObjectsOfType<UiImage>().Count(i => i.Sprite == UiSprite.Circle && i.SceneObject.Transform.Parent?.SceneObject.Name == "Mark"));
    }

    public static TheoryData<string> EmptyLists => new() { "empty", "none" };

    [Theory]
    [MemberData(nameof(EmptyLists))]
    public void Without_a_level_the_splash_starts_no_load_and_stays(string list)
    {
        LoadSplash(list == "none" ? null : new LevelCollection());
        // 90 frames are 1.5 s, three times the half second the mask needs to close, so a load
        // started by mistake would show.
        Host.Frames(90);
        Assert.False(LoadingManager.IsLoading);
        Assert.Equal(SplashScene.Name, Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(Tuning.LoadingMaxScale, MaskScale);
    }

    [Fact]
    public void The_mask_closes_half_a_second_after_the_load_starts_and_opens_half_a_second_after_the_level_is_ready()
    {
        LoadSplash(new LevelCollection { m_levels = { _tiny } });
        var time = Host.Runtime.Time;
        Host.Frame();   // the splash's first frame starts the load
        Assert.Same(Screen, LoadingManager.CurrentLoadingSettings.LoadingScreen);
        Assert.True(LoadingManager.IsLoading);
        Assert.Equal(Tuning.LoadingMaxScale, MaskScale);
        Assert.True(Screen.GetComponent<UiCanvas>().Enabled);
        float started = time.Time;

        // NaN means "not seen yet", so each moment is recorded only on the first frame that shows
        // it.
        float closedAt = float.NaN, readyAt = float.NaN, openAt = float.NaN;
        for (int frame = 0; frame < 300 && float.IsNaN(openAt); frame++)
        {
            Host.Frame();
            if (float.IsNaN(closedAt) && MaskScale == 0f) closedAt = time.Time;
            if (float.IsNaN(readyAt) && Host.Runtime.Scenes.ActiveScene.Name == TinyScene) readyAt = time.Time;
            // The mask is also at full scale before it starts to close, so an open mask counts
            // only once the new scene is active.
            if (!float.IsNaN(readyAt) && MaskScale == Tuning.LoadingMaxScale) openAt = time.Time;
        }

        // The tolerance is a little over one frame (1/60 s, about 0.017). The opening below is
        // allowed about two.
        Assert.Equal(0.5f, closedAt - started, 0.02f);
        Assert.True(readyAt > closedAt, "the scenes swap behind the closed mask");
        Assert.Equal(0.5f, openAt - readyAt, 0.04f);
        Assert.Same(_tiny, LoadingManager.CurrentLevel);
        Assert.False(Screen.GetComponent<UiCanvas>().Enabled);
        // The loading screen outlives the splash scene it came from; only its canvas is switched
        // off.
        Assert.False(Screen.IsDestroyed);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_mask_where_it_is()
    {
        LoadSplash(new LevelCollection { m_levels = { _tiny } });
        // 12 frames are about 0.2 s, which is inside the half second of closing, so the mask is
        // caught part way.
        Host.Frames(12);
        Host.Runtime.Time.TimeScale = 0f;
        // The interpolation shows, each frame, the time counted up to the frame before.
        Host.Frame();
        float held = MaskScale;
        // Keeps the test meaningful: a mask already fully open or closed would hold still even if
        // the time scale were ignored.
        Assert.InRange(held, 0.1f, Tuning.LoadingMaxScale - 0.1f);

        Host.Frames(120);
        Assert.Equal(held, MaskScale);
        Assert.Equal(SplashScene.Name, Host.Runtime.Scenes.ActiveScene.Name);

        Host.Runtime.Time.TimeScale = 1f;
        // Two seconds are enough for the rest of the closing, the swap and the half second of
        // opening.
        Host.Frames(120);
        Assert.Equal(TinyScene, Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(Tuning.LoadingMaxScale, MaskScale);
    }
}
