#nullable disable
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Base of the single components that a scene must carry. <see cref="Instance"/> only looks:
/// when the scene has none it logs an error and gives null, and the caller fails on use.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T _instance;

    public static T Instance
    {
        get
        {
            if (CachedInstance.IsLive(_instance)) return _instance;
            var runtime = GameRuntime.Current;
            _instance = runtime.FindObjectOfType<T>();
            if (_instance == null)
                runtime.Log.Error("Singleton of type : " + typeof(T).Name + " not found on scene");
            return _instance;
        }
    }
}
