using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>Scene-bound calls that load a level, load the one after the current one, or load the current one again.</summary>
public class LevelHelper : Component
{
    public void LoadLevel(LevelInfo level) => LoadingManager.StartLoading(level, out _);

    /// <summary>The level after the current one in <paramref name="collection"/>, the first after the last; nothing before any level has loaded.</summary>
    public void LoadNextLevel(LevelCollection collection)
    {
        var current = LoadingManager.CurrentLevel;
        if (current == null || collection == null) return;
        if (collection.GetNextLevel(current, true, out var next)) LoadingManager.StartLoading(next, out _);
    }

    public void ReloadLevel()
    {
        var current = LoadingManager.CurrentLevel;
        if (current != null) LoadingManager.StartLoading(current, out _);
    }
}
