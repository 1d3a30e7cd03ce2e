#nullable disable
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
    private static T m_instance;

    public static T Instance
    {
        get
        {
            if (!CachedInstance.IsLive(m_instance)) m_instance = GameRuntime.Current.FindObjectOfType<T>();
            if (m_instance != null) return m_instance;

            // Adding the component to an active object runs its creation callback right here.
            var holder = new SceneObject(typeof(T).FullName);
            m_instance = holder.AddComponent<T>();
            return m_instance;
        }
    }

    /// <summary>
    /// For a class that must stay single: makes this component the instance unless the static
    /// already holds another live one, in which case this one is the duplicate (false).
    /// </summary>
    protected bool TryBecomeInstance()
    {
        if (CachedInstance.IsLive(m_instance) && !ReferenceEquals(m_instance, this)) return false;
        m_instance = (T)this;
        return true;
    }
}
