using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Base of the managers there is exactly one of. <see cref="Instance"/> never fails: it finds
/// the active instance in the loaded scenes or makes one on a new scene object. It neither
/// keeps the instance across scene loads nor rejects a second one; classes that must survive
/// a load do that themselves.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly RuntimeLocal<T?> m_instance = new(() => null);

    public static T Instance
    {
        get
        {
            var instance = m_instance.Value;
            if (!CachedInstance.IsLive(instance)) m_instance.Value = instance = GameRuntime.Current!.FindObjectOfType<T>();
            if (instance != null) return instance;

            // Adding the component to an active object runs its creation callback right here.
            var holder = new SceneObject(typeof(T).FullName!);
            m_instance.Value = instance = holder.AddComponent<T>();
            return instance;
        }
    }

    /// <summary>
    /// For a class that must stay single: makes this component the instance unless the static
    /// already holds another live one, in which case this one is the duplicate (false).
    /// </summary>
    protected bool TryBecomeInstance()
    {
        var instance = m_instance.For(Runtime);
        if (CachedInstance.IsLive(instance) && !ReferenceEquals(instance, this)) return false;
        m_instance.Set(Runtime, (T)this);
        return true;
    }
}
