using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A single instance that refuses company: a second one of the same type removes its own
/// object as soon as it is created, and the first stays <see cref="Instance"/>. With
/// <see cref="keepAlive"/> the instance survives scene loads, so a reloaded scene's copy goes.
/// Subclasses put their creation step in <see cref="OnInstanceCreated"/>, which a removed copy never runs.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>
{
    private static readonly RuntimeLocal<T?> _instance = new(() => null);

    public bool keepAlive;

    /// <summary>The cached instance, else the first active one in the loaded scenes; null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            var instance = _instance.Value;
            if (!CachedInstance.IsLive(instance)) _instance.Value = instance = GameRuntime.Current?.FindObjectOfType<T>();
            return instance;
        }
    }

    public static bool HasInstance => Instance != null;

    protected sealed override void OnCreate()
    {
        var existing = Instance;
        if (existing != null && existing != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance.Set(Runtime, (T)this);
        if (keepAlive) SceneObject.KeepAcrossLoads(SceneObject);
        OnInstanceCreated();
    }

    /// <summary>The creation step of the one instance that stays.</summary>
    protected virtual void OnInstanceCreated() { }

    protected override void OnDestroyed()
    {
        if (_instance.For(Runtime) == this) _instance.Set(Runtime, null);
    }
}
