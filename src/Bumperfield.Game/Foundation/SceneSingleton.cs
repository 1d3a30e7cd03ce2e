using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Base of the single components that a scene must carry. <see cref="Instance"/> only looks:
/// when the scene has none it logs an error and gives null, and the caller fails on use.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly RuntimeLocal<T?> _instance = new(() => null);

    public static T? Instance
    {
        get
        {
            var instance = _instance.Value;
            if (CachedInstance.IsLive(instance)) return instance;
            var runtime = GameRuntime.Current!;
            _instance.Value = instance = runtime.FindObjectOfType<T>();
            if (instance == null)
                runtime.Log.Error("Singleton of type : " + typeof(T).Name + " not found on scene");
            return instance;
        }
    }
}
