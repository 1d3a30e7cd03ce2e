using Bumperfield.Engine.Core;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Holds the pool of one template. Its clones wait under this holder (when they ask to) and
/// are named after the template and their number: Ball_0, Ball_1, ...
/// </summary>
public class PoolManager : Component
{
    public SceneObject? Template;

    [RuntimeOnly]
    public Pool<PoolableComponent>? Pool;

    public int preload;
    public int capacity;

    protected override void OnCreate()
    {
        EnsurePool();
        QelvoPool.RegisterPool(Template!, this);
    }

    protected override void OnDestroyed() => QelvoPool.UnRegisterPool(Template!, this);

    /// <summary>
    /// Builds the pool once. The pool service also calls this for a holder it made while the
    /// scene was still being built, before the holder's creation callback has run.
    /// </summary>
    [MemberNotNull(nameof(Pool))]
    internal void EnsurePool()
    {
        if (Pool != null) return;
        int wanted = preload, limit = capacity;
        if (wanted < 0 || limit < 0)
        {
            Runtime.Log.Warning($"Pool '{Name}' has a negative preload ({preload}) or capacity ({capacity}); using 0.");
            wanted = Math.Max(0, wanted);
            limit = Math.Max(0, limit);
        }
        if (Template == null && wanted > 0)
        {
            Runtime.Log.Warning($"Pool '{Name}' has no template to preload from.");
            wanted = 0;
        }
        Pool = new Pool<PoolableComponent>(MakeObject, wanted, limit);
    }

    private PoolableComponent MakeObject(Pool<PoolableComponent> pool)
    {
        if (Template == null) throw new InvalidOperationException($"Pool '{Name}' has no template.");
        var clone = Runtime.Clone(Template);
        clone.Name = string.Format("{0}_{1}", Template.Name, pool.TotalCount);
        var poolable = clone.GetComponent<PoolableComponent>() ?? clone.AddComponent<PoolableObject>();
        if (poolable.poolRoot == null) poolable.poolRoot = Transform;
        return poolable;
    }
}
