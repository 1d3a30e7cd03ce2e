using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>The component through which a pooled scene object hears that it was handed out or taken back.</summary>
public abstract class PoolableComponent : Component, IPoolable
{
    /// <summary>Detach from the parent while out, and go back under <see cref="poolRoot"/> when released.</summary>
    public bool parentToPool;

    /// <summary>Where a released object waits; the pool's holder unless the template says otherwise.</summary>
    public Transform? poolRoot;

    public abstract void OnSpawned();
    public abstract void OnReleased();
}
