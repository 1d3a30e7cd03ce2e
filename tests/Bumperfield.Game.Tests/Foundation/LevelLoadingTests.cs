/*
 * Checks two things: LoadingManager, which takes one level at a time through a fixed series of
 * states, and LevelCollection, which finds a level and the one after it. For the pipeline, the
 * screen, the scene, the callbacks and the state changes all write to the shared _log, so a single
 * list proves their order. StartLoading only begins a load; the test must then run frames, usually
 * through RunUntilFinished, until its progress is finished. The collection tests need no frames
 * and work on the small list that List builds.
 */
using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>The level list and the loading pipeline: its steps and callbacks in order, one load at a time.</summary>
public sealed class LevelLoadingTests : FoundationTestBase
{
    private readonly List<string> _log = new();
    private readonly LevelInfo _first = new() { Name = "First", m_sceneName = "FirstScene" };
    private readonly LevelInfo _second = new() { Name = "Second", m_sceneName = "SecondScene" };

    /// <summary>A screen whose fades each last two frames and say when they run.</summary>
    private sealed class TwoFrameScreen : LoadingScreen
    {
        public List<string> Log;

        /// <summary>
        /// The text is logged when the pipeline first steps into the fade, and the two yields make
        /// it last, so a pipeline that did not wait would log later steps too early.
        /// </summary>
        public override IEnumerator FadeIn()
        {
            Log.Add("fade in");
            yield return null;
            yield return null;
        }

        public override IEnumerator FadeOut()
        {
            Log.Add("fade out");
            yield return null;
            yield return null;
        }
    }

    /// <summary>
    /// Marks the scene's first frame in the log, which separates NewSceneLoaded from
    /// NewSceneInitialized.
    /// </summary>
    private sealed class SceneMark : Component
    {
        public List<string> Log;
        protected override void OnFirstFrame() => Log.Add("scene first frame " + Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The base constructor has already made the host, so the scenes can be registered here. A name
    /// left out, such as "NoSuchScene", counts as a missing scene.
    /// </summary>
    public LevelLoadingTests()
    {
        foreach (var scene in new[] { "FirstScene", "SecondScene" })
            Host.Runtime.Scenes.Register(scene, _ => new SceneObject("mark").AddComponent<SceneMark>().Log = _log);
    }

    private TwoFrameScreen Screen(bool skipFadeIn = false)
    {
        var obj = new SceneObject("screen");
        // Kept inactive until its fields are set, because the screen uses m_skipFadeIn and may
        // need Log as soon as it is active.
        obj.SetActive(false);
        var screen = obj.AddComponent<TwoFrameScreen>();
        screen.Log = _log;
        screen.m_skipFadeIn = skipFadeIn;
        obj.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Being an iterator, it logs only when the pipeline runs it, not when the callback returns it.
    /// It adds the current level's name if there is one, which shows what CurrentLevel was at that
    /// moment.
    /// </summary>
    private IEnumerator Step(string name)
    {
        _log.Add(name + (LoadingManager.CurrentLevel == null ? "" : " (current " + LoadingManager.CurrentLevel.Name + ")"));
        yield return null;
    }

    private LoadingSettings RecordingSettings(LoadingScreen screen) => new()
    {
        LoadingScreen = screen,
        PreLoadingStarts = (_, _, _) => Step("pre"),
        LoadingStarted = (_, _, _) => Step("started"),
        LoadingCustomActionsBeforeLoadingNextScene = (_, _, _) => _log.Add("custom"),
        LoadingFinished = (_, _, _) => Step("finished"),
    };

    /// <summary>
    /// The limit of 120 frames turns a load that hangs into a failure that names the state it
    /// stopped at.
    /// </summary>
    private void RunUntilFinished(LoadingProgress progress)
    {
        for (int i = 0; i < 120 && !progress.IsFinished; i++) Host.Frame();
        Assert.True(progress.IsFinished, $"the load stopped at {progress.CurrentState}");
    }

    [Fact]
    public void The_pipeline_passes_its_steps_in_order_with_the_callbacks_between_and_sets_the_current_level_last()
    {
        var screen = Screen();
        Assert.True(LoadingManager.StartLoading(_first, RecordingSettings(screen), out var progress));
        // The entries without "(current ...)" in the list below also show that no level was
        // current while the callbacks ran.
        progress.StateChanged += s => _log.Add(s.ToString());
        RunUntilFinished(progress);

        Assert.Equal(new[]
        {
            // Started was passed inside StartLoading, before anyone could listen.
            "pre", "PreStartCallbackCompleted",
            "fade in", "LoadingScreenFadeInCompleted",
            "started", "LoadingStartedCallbackCompleted",
            "EmptySceneLoaded", "UnusedAssetsUnloaded",
            "custom", "CustomActionsBeforeLoadingNextSceneCompleted",
            "NewSceneLoaded", "scene first frame FirstScene", "NewSceneInitialized",
            "fade out", "LoadingScreenFadeOutCompleted",
            "finished", "FinishedCallbackCompleted",
            "Finished",
        }, _log);
        Assert.Same(_first, LoadingManager.CurrentLevel);
        Assert.Equal(1f, progress.Progress);
        // The screen was made before the scenes changed, so it must have been kept alive across
        // the change.
        Assert.False(screen.IsDestroyed);
        Assert.False(screen.FullyOpened);
    }

    [Fact]
    public void The_current_level_changes_only_when_the_next_load_has_finished()
    {
        Assert.True(LoadingManager.StartLoading(_first, new LoadingSettings(), out var first));
        RunUntilFinished(first);
        // Removes what the first load's scene logged, so only the second load is examined.
        _log.Clear();

        Assert.True(LoadingManager.StartLoading(_second, RecordingSettings(null), out var second));
        RunUntilFinished(second);

        // Even the last callback of the second load still sees the first level as current.
        Assert.Contains("finished (current First)", _log);
        Assert.Same(_second, LoadingManager.CurrentLevel);
    }

    [Fact]
    public void A_second_load_is_refused_while_one_runs_and_accepted_after()
    {
        Assert.True(LoadingManager.StartLoading(_first, new LoadingSettings { LoadingScreen = Screen() }, out var running));
        // One frame is not enough to finish, since the screen's fade in alone takes more, so the
        // load is still running when the second is tried.
        Host.Frame();

        Assert.False(LoadingManager.StartLoading(_second, out var refused));
        Assert.Null(refused);
        Assert.True(LoadingManager.IsLoading);

        RunUntilFinished(running);
        Assert.False(LoadingManager.IsLoading);
        Assert.True(LoadingManager.StartLoading(_second, out var later));
        RunUntilFinished(later);
        Assert.Equal("SecondScene", Host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_screen_that_skips_its_fade_in_counts_as_closed_and_still_opens_on_the_level()
    {
        var screen = Screen(skipFadeIn: true);
        Assert.True(screen.FullyOpened);
        Assert.True(LoadingManager.StartLoading(_first, new LoadingSettings { LoadingScreen = screen }, out var progress));
        RunUntilFinished(progress);
        // No callbacks are set and nobody listens to the states, so the log has only the scene and
        // the screen. The missing "fade in" is the point of the check.
        Assert.Equal(new[] { "scene first frame FirstScene", "fade out" }, _log);
    }

    [Fact]
    public void A_level_without_a_scene_is_refused_or_replaced_by_the_fallback_when_allowed()
    {
        var missing = new LevelInfo { Name = "Missing", m_sceneName = "NoSuchScene" };
        // The scene name was never registered and no fallback is allowed yet, so the load is
        // refused with an error in the log. A null level is refused as well.
        Assert.False(LoadingManager.StartLoading(missing, out _));
        Assert.True(Host.Runtime.Log.Contains(LogLevel.Error, "[ERROR] Can't load level 'Missing' (scene 'NoSuchScene'): there is no such scene."));
        Assert.False(LoadingManager.StartLoading(null, out _));

        LoadingManager.Instance.m_fallbackIfError = true;
        LoadingManager.Instance.m_fallbackLevel = _second;
        Assert.True(LoadingManager.StartLoading(missing, out var progress));
        RunUntilFinished(progress);
        // The current level is the fallback that was loaded, not the level that was asked for.
        Assert.Same(_second, LoadingManager.CurrentLevel);
    }

    [Fact]
    public void A_failing_callback_ends_its_load_without_holding_back_the_next()
    {
        // The base class turns rethrowing on, which would let the exception escape from Host.Frame
        // and end the test. Here the engine must take it, as the test is about what follows.
        Host.Runtime.RethrowCallbackErrors = false;
        var broken = new LoadingSettings { PreLoadingStarts = (_, _, _) => throw new InvalidOperationException("broken callback") };
        Assert.True(LoadingManager.StartLoading(_first, broken, out var progress));
        Host.Frame();
        // The load never gets past the callback that failed, so its progress stays at Started, yet
        // the manager accepts another load.
        Assert.Equal(LoadingStates.Started, progress.CurrentState);

        Assert.True(LoadingManager.StartLoading(_second, out var next));
        RunUntilFinished(next);
    }

    /// <summary>
    /// The list is A, B, a missing entry, C, so C has index 3: the gap counts. D exists but is not
    /// in the list. "none" has no level and is looked up as null, which must not match the missing
    /// entry at index 2.
    /// </summary>
    public static TheoryData<string, int> Indices => new() { { "A", 0 }, { "C", 3 }, { "D", -1 }, { "none", -1 } };

    [Theory]
    [MemberData(nameof(Indices))]
    public void A_level_is_found_by_its_own_asset(string name, int index)
    {
        var (list, levels) = List();
        Assert.Equal(index >= 0, list.GetLevelIndex(levels.GetValueOrDefault(name), out int found));
        Assert.Equal(index, found);
    }

    public static TheoryData<string, bool, string> NextLevels => new()
    {
        { "A", false, "B" },
        { "B", false, "C" },     // the missing entry between is skipped
        { "C", false, null },
        { "C", true, "A" },      // after the last, back to the first when asked
        { "D", true, null },     // not in the list
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_next_level_skips_missing_entries_and_wraps_only_when_asked(string current, bool wrap, string expected)
    {
        var (list, levels) = List();
        // The result and the out value must agree: false always comes with a null level. For D,
        // wrapping does not help, because there is no position to start from.
        Assert.Equal(expected != null, list.GetNextLevel(levels[current], wrap, out var next));
        Assert.Equal(expected, next?.Name);
    }

    [Fact]
    public void A_list_whose_entries_after_the_current_are_all_missing_has_no_next_even_when_wrapping()
    {
        // Wrapping past the missing entry leads back to A itself, and a level does not count as
        // its own next.
        var a = new LevelInfo { Name = "A" };
        var list = new LevelCollection { m_levels = { a, null } };
        Assert.False(list.GetNextLevel(a, true, out var next));
        Assert.Null(next);
    }

    /// <summary>
    /// Returns the levels beside the list, because the lookup goes by the object itself and a test
    /// must pass the same instances. D is made but left out of the list.
    /// </summary>
    private static (LevelCollection, Dictionary<string, LevelInfo>) List()
    {
        var levels = new[] { "A", "B", "C", "D" }.ToDictionary(n => n, n => new LevelInfo { Name = n, m_sceneName = n });
        var list = new LevelCollection { m_levels = { levels["A"], levels["B"], null, levels["C"] } };
        return (list, levels);
    }
}
