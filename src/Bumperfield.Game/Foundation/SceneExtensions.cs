using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

public static class SceneExtensions
{
    /// <summary>The loaded scenes that pass <paramref name="filter"/> (all when none): the active scene, then the one kept across loads.</summary>
    public static List<Scene> GetActiveScenes(this SceneManager scenes, Func<Scene, bool>? filter = null)
    {
        var result = new List<Scene>(2);
        foreach (var scene in new[] { scenes.ActiveScene, scenes.PersistentScene })
            if (scene.IsLoaded && (filter == null || filter(scene))) result.Add(scene);
        return result;
    }

    /// <summary>The first <typeparamref name="T"/> under the scene's roots, each root searched with its children, roots in order.</summary>
    public static T? FindInScene<T>(this Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }
}
