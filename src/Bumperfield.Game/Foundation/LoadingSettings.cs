using System.Collections;

namespace Bumperfield.Game.Foundation;

/// <summary>A step of a level load that runs across frames, given the load's settings, progress and level.</summary>
public delegate IEnumerator LoadingRoutine(LoadingSettings settings, LoadingProgress progress, LevelInfo level);

/// <summary>How one level load goes: its screen and the optional callbacks, in pipeline order.</summary>
public sealed class LoadingSettings
{
    /// <summary>This engine builds a scene within a frame either way; the flag is kept for the load's callers.</summary>
    public bool UseAsyncLoad;
    /// <summary>Collect what the old scene left behind while the empty scene is up.</summary>
    public bool CleanMemoryBetweenScenes = true;
    /// <summary>The screen to show; none uses the manager's default.</summary>
    public LoadingScreen? LoadingScreen;

    public LoadingRoutine? PreLoadingStarts;
    public LoadingRoutine? LoadingStarted;
    public Action<LoadingSettings, LoadingProgress, LevelInfo>? LoadingCustomActionsBeforeLoadingNextScene;
    public LoadingRoutine? LoadingFinished;
}
