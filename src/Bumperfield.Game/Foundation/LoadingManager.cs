using System.Collections;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Loads a level's scene behind a loading screen through a fixed pipeline: its optional
/// callbacks, the screen closing, a swap through an empty scene, the new scene and its first
/// frame, the screen opening. One load at a time; it remembers the level loaded last. The
/// manager is made when first needed and survives the loads it runs.
/// </summary>
[OnePerObject]
public class LoadingManager : Component
{
    /// <summary>What the engine's loads share: its manager, the level loaded last, the settings and the listeners.</summary>
    private sealed class RunState
    {
        public LoadingManager? Instance;
        public LevelInfo? CurrentLevel;
        public LoadingSettings? CurrentLoadingSettings;
        public Action<LevelInfo>? Started, Finished;
    }

    // A new engine starts with no level loaded, whatever another engine in this process loaded.
    private static readonly RuntimeLocal<RunState> State = new(() => new RunState());

    public LoadingScreen m_defaultLoadingScreen = null!;
    public LoadingSettings m_defaultLoadingSettings = new();
    /// <summary>Load <see cref="m_fallbackLevel"/> instead of a level whose scene does not exist.</summary>
    public bool m_fallbackIfError;
    public LevelInfo? m_fallbackLevel;
    /// <summary>This engine holds one scene at a time, so levels always replace the scene; kept for the settings' sake.</summary>
    public bool m_useMainSceneAndAdditiveMode;
    public string m_mainSceneName = "";
    /// <summary>While set, every load is refused.</summary>
    public bool m_loadingDisabled;

    private bool _isLoading;
    private Routine? _pipeline;

    /// <summary>Raised when a load starts and when it has finished, with its level.</summary>
    public static event Action<LevelInfo> OnLoadingStarted
    {
        add => State.Value.Started += value;
        remove => State.Value.Started -= value;
    }

    public static event Action<LevelInfo> OnLoadingFinished
    {
        add => State.Value.Finished += value;
        remove => State.Value.Finished -= value;
    }

    static LoadingManager() => ProcessWideValues.Register(() =>
    {
        State.Value.Started = null;
        State.Value.Finished = null;
    });

    /// <summary>The manager of the running game, made (and kept across loads) on first use.</summary>
    public static LoadingManager Instance
    {
        get
        {
            var state = State.Value;
            if (CachedInstance.IsLive(state.Instance)) return state.Instance;
            state.Instance = GameRuntime.Current!.FindObjectOfType<LoadingManager>();
            if (state.Instance != null) return state.Instance;
            var holder = new SceneObject("Loading Manager");
            SceneObject.KeepAcrossLoads(holder);
            state.Instance = holder.AddComponent<LoadingManager>();
            return state.Instance;
        }
    }

    /// <summary>The level loaded last in this run, or null before the first load finished.</summary>
    public static LevelInfo? CurrentLevel => State.Value.CurrentLevel;

    /// <summary>The settings of the load running or run last in this run.</summary>
    public static LoadingSettings? CurrentLoadingSettings => State.Value.CurrentLoadingSettings;

    /// <summary>A load is running in this run.</summary>
    public static bool IsLoading => State.Value.Instance is { } manager && CachedInstance.IsLive(manager) && manager.Busy;

    // A pipeline whose callback failed has stopped: it no longer holds later loads back.
    private bool Busy => _isLoading && (_pipeline == null || _pipeline.IsRunning);

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        var state = State.For(Runtime);
        if (!CachedInstance.IsLive(state.Instance)) state.Instance = this;
    }

    protected override void OnDestroyed()
    {
        var state = State.For(Runtime);
        if (state.Instance == this) state.Instance = null;
    }

    /// <summary>Loads <paramref name="levelInfo"/> with the manager's default settings.</summary>
    public static bool StartLoading(LevelInfo levelInfo, [NotNullWhen(true)] out LoadingProgress? loadingProgress) =>
        StartLoading(levelInfo, null, out loadingProgress);

    /// <summary>
    /// Starts loading <paramref name="levelInfo"/>; false (and no progress) while another load
    /// runs, while loading is disabled, or when the level's scene cannot be loaded.
    /// </summary>
    public static bool StartLoading(LevelInfo levelInfo, LoadingSettings? customSettings, [NotNullWhen(true)] out LoadingProgress? loadingProgress) =>
        Instance.TryStart(levelInfo, customSettings, out loadingProgress);

    private bool TryStart(LevelInfo? level, LoadingSettings? custom, [NotNullWhen(true)] out LoadingProgress? progress)
    {
        progress = null;
        if (Busy || m_loadingDisabled) return false;
        level = Loadable(level);
        if (level == null) return false;

        var settings = custom ?? m_defaultLoadingSettings ?? new LoadingSettings();
        progress = new LoadingProgress();
        _isLoading = true;
        _pipeline = null;
        _pipeline = StartRoutine(Pipeline(level, settings, progress));
        return true;
    }

    /// <summary>The level itself, its fallback when its scene does not exist and falling back is allowed, or null.</summary>
    private LevelInfo? Loadable(LevelInfo? level)
    {
        if (level != null && Runtime.Scenes.HasScene(level.SceneName)) return level;
        string what = level == null ? "no level" : $"level '{level.Name}' (scene '{level.SceneName}')";
        if (m_fallbackIfError && m_fallbackLevel != null && m_fallbackLevel != level && Runtime.Scenes.HasScene(m_fallbackLevel.SceneName))
        {
            Runtime.Log.Warning($"[WARNING] Can't load {what}; loading the fallback level '{m_fallbackLevel.Name}' instead.");
            return m_fallbackLevel;
        }
        Runtime.Log.Error($"[ERROR] Can't load {what}: there is no such scene.");
        return null;
    }

    private IEnumerator Pipeline(LevelInfo level, LoadingSettings settings, LoadingProgress progress)
    {
        double startedAt = Runtime.Time.RealTimeSinceStartAsDouble;
        var state = State.For(Runtime);
        state.CurrentLoadingSettings = settings;
        progress.Pass(LoadingStates.Started);
        state.Started?.Invoke(level);

        if (settings.PreLoadingStarts != null) yield return settings.PreLoadingStarts(settings, progress, level);
        progress.Pass(LoadingStates.PreStartCallbackCompleted);

        var screen = settings.LoadingScreen ?? m_defaultLoadingScreen;
        if (screen != null && !screen.IsDestroyed) yield return screen.OpenAndFadeIn(progress, settings, level);
        progress.Pass(LoadingStates.LoadingScreenFadeInCompleted);

        if (settings.LoadingStarted != null) yield return settings.LoadingStarted(settings, progress, level);
        progress.Pass(LoadingStates.LoadingStartedCallbackCompleted);

        yield return SwapTo(SceneManager.EmptySceneName, progress, LoadingStates.EmptySceneLoaded);

        // Nothing of the old scene is referenced any more: a good moment for the collector.
        if (settings.CleanMemoryBetweenScenes) GC.Collect();
        progress.Pass(LoadingStates.UnusedAssetsUnloaded);

        settings.LoadingCustomActionsBeforeLoadingNextScene?.Invoke(settings, progress, level);
        progress.Pass(LoadingStates.CustomActionsBeforeLoadingNextSceneCompleted);

        // Resumed in the frame after the load, once the new scene's first-frame callbacks ran.
        yield return SwapTo(level.SceneName, progress, LoadingStates.NewSceneLoaded);
        progress.Pass(LoadingStates.NewSceneInitialized);

        if (screen != null && !screen.IsDestroyed) yield return screen.CloseAndFadeOut();
        progress.Pass(LoadingStates.LoadingScreenFadeOutCompleted);

        if (settings.LoadingFinished != null) yield return settings.LoadingFinished(settings, progress, level);
        progress.Pass(LoadingStates.FinishedCallbackCompleted);

        state.CurrentLevel = level;
        _isLoading = false;
        Runtime.Log.Info($"Loaded level '{level.Name}' (scene '{level.SceneName}') in {Runtime.Time.RealTimeSinceStartAsDouble - startedAt:0.00} s.");
        progress.Pass(LoadingStates.Finished);
        state.Finished?.Invoke(level);
    }

    /// <summary>Loads a scene, passing <paramref name="loaded"/> the moment it stands, and resumes in the next frame.</summary>
    private IEnumerator SwapTo(string sceneName, LoadingProgress progress, LoadingStates loaded)
    {
        var operation = Runtime.Scenes.LoadScene(sceneName);
        operation.Completed += _ => progress.Pass(loaded);
        yield return Wait.Until(() => operation.IsDone || operation.IsSuperseded);
        if (!operation.IsSuperseded) yield break;
        Runtime.Log.Warning($"[WARNING] The load of scene '{sceneName}' was replaced by another load; the level load goes on with the scene that came.");
        progress.Pass(loaded);
    }
}
