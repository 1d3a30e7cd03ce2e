using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// The game's object pool: hands out copies of templates and takes them back, so play never
/// creates or destroys pooled objects. One pool per template, made on the first spawn when the
/// scene has none. Per engine: pools outlive scene loads, but a holder destroyed with its
/// scene takes its pool with it.
/// </summary>
public static class QelvoPool
{
    private sealed class Tables
    {
        /// <summary>Template id → the pool of that template.</summary>
        public readonly Dictionary<int, PoolManager> Pools = new();
        /// <summary>Every object ever handed out → the id of its template.</summary>
        public readonly Dictionary<SceneObject, int> InstanceToTemplate = new();
    }

    // Each engine pools its own copies.
    private static readonly RuntimeLocal<Tables> PerRuntime = new(() => new Tables());
    private static Dictionary<int, PoolManager> _pools => PerRuntime.Value.Pools;

    private static Dictionary<SceneObject, int> _instanceToTemplate => PerRuntime.Value.InstanceToTemplate;

    /// <summary>Forgets every pool and every handed-out object.</summary>
    public static void Init()
    {
        _pools.Clear();
        _instanceToTemplate.Clear();
    }

    public static SceneObject? Spawn(SceneObject template)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), "Cannot spawn from a missing template.");

        if (!_pools.TryGetValue(template.Id, out var manager) || !CachedInstance.IsLive(manager))
        {
            var holder = new SceneObject(template.Name + " Pool");
            manager = holder.AddComponent<PoolManager>();
            manager.Template = template;
            _pools.Remove(template.Id);
            RegisterPool(template, manager);
        }
        manager.EnsurePool();

        var poolable = manager.Pool.Spawn();
        if (poolable == null)
        {
            GameRuntime.Current!.Log.Error("Not enough capacity in pool to instantiate : " + template.Name);
            return null;
        }

        var obj = poolable.SceneObject;
        _instanceToTemplate.TryAdd(obj, template.Id);
        return obj;
    }

    /// <summary>
    /// Spawns and then moves the object into place: it is already active (its spawn callback
    /// has run) when it is put under <paramref name="parent"/> at the given world placement.
    /// </summary>
    public static SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var obj = Spawn(template);
        if (obj == null) return null;
        obj.Transform.SetParent(parent, true);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }

    /// <summary>Gives an object back to its pool; one the pool did not hand out is left alone.</summary>
    public static void Release(SceneObject obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (!_instanceToTemplate.TryGetValue(obj, out int templateId)) return;
        if (!_pools.TryGetValue(templateId, out var manager) || manager.Pool == null) return;
        var poolable = obj.GetComponent<PoolableComponent>();
        if (poolable == null) return;
        manager.Pool.Release(poolable);
    }

    public static void RegisterPool(SceneObject template, PoolManager manager)
    {
        if (template == null || manager == null) return;
        _pools.TryAdd(template.Id, manager);
    }

    public static void UnRegisterPool(SceneObject template)
    {
        if (template == null) return;
        if (_pools.Remove(template.Id)) ForgetDestroyedInstances(template.Id);
    }

    /// <summary>
    /// Unregisters only when <paramref name="owner"/> is the registered pool: a second holder
    /// of the same template, whose registration was ignored, must not take the first one's
    /// entry with it when it goes.
    /// </summary>
    internal static void UnRegisterPool(SceneObject template, PoolManager owner)
    {
        if (template == null) return;
        if (_pools.TryGetValue(template.Id, out var registered) && registered == owner) UnRegisterPool(template);
    }

    // Objects that went with their pool would otherwise stay in the map for the whole run.
    private static void ForgetDestroyedInstances(int templateId)
    {
        List<SceneObject>? gone = null;
        foreach (var (obj, id) in _instanceToTemplate)
            if (id == templateId && obj.IsDestroyed) (gone ??= new()).Add(obj);
        if (gone == null) return;
        foreach (var obj in gone) _instanceToTemplate.Remove(obj);
    }
}
