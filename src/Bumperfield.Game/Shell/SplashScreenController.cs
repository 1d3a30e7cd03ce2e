using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The boot: on its first frame the splash hands the first level of its list to the loading
/// service, behind the splash's own loading screen. With an empty list the splash stays.
/// </summary>
[OnePerObject]
public class SplashScreenController : Component
{
    public LevelCollection? m_levelCollection;
    public LoadingScreen m_splashLoadingScreen = null!;

    protected override void OnFirstFrame()
    {
        var settings = new LoadingSettings
        {
            LoadingScreen = m_splashLoadingScreen,
            LoadingStarted = LoadingStarted,
        };
        if (m_levelCollection == null || m_levelCollection.Levels.Count < 1) return;
        LoadingManager.StartLoading(m_levelCollection.Levels[0], settings, out _);
    }

    /// <summary>Runs once the screen has closed: one frame, so the swap of scenes starts a frame later.</summary>
    public IEnumerator LoadingStarted(LoadingSettings loadingSettings, LoadingProgress loadingProgress, LevelInfo levelInfo)
    {
        yield return null;
    }
}
