using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Pooling;

/// <summary>
/// Copies of one template, made up front and handed out again and again, so short-lived
/// objects such as popups cost nothing once the pool is warm. Idle copies wait, inactive,
/// under the pool's object; a handed-out copy stands at the root of the pool's scene. A
/// give-back can be delayed by game seconds, so it speeds up and pauses with the time scale.
/// </summary>
public sealed class TemplatePool : Component
{
    // A sum of frame times can land a hair under the exact due time.
    private const double DueTolerance = 1e-6;

    public SceneObject? Template;
    public int Preload = 8;

    private readonly Stack<PooledCopy> _idle = new();
    private readonly List<PendingDespawn> _pending = new();
    private int _count;
    private int _outCount;

    /// <summary>Makes a pool object named <paramref name="name"/> and fills it at once.</summary>
    public static TemplatePool Create(string name, SceneObject template, int preload, Transform? parent = null)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), $"Pool '{name}' needs a template.");
        var holder = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        var pool = holder.AddComponent<TemplatePool>();
        pool.Template = template;
        pool.Preload = preload;
        pool.Prewarm();
        return pool;
    }

    /// <summary>The pool a copy belongs to, or null for an object no pool made.</summary>
    public static TemplatePool? Of(SceneObject? obj) => obj?.GetComponent<PooledCopy>()?.Pool;

    /// <summary>Every copy made so far, out or idle.</summary>
    public int Count => _count;
    public int OutCount => _outCount;
    public int IdleCount => _idle.Count;
    public int PendingCount => _pending.Count;

    public bool Owns(SceneObject obj) => Of(obj) == this;

    protected override void OnCreate()
    {
        if (Template != null) Prewarm();
    }

    /// <summary>Makes copies until <see cref="Preload"/> exist; a pool built in code calls it once its template is set.</summary>
    public void Prewarm()
    {
        if (Template == null) { Runtime.Log.Warning($"Pool '{Name}' has no template to fill from."); return; }
        if (Preload < 0) { Runtime.Log.Warning($"Pool '{Name}' has a negative preload ({Preload}); nothing is made ahead."); return; }
        if (_pending.Capacity < Preload) _pending.Capacity = Preload;
        while (_count < Preload) _idle.Push(MakeCopy());
    }

    /// <summary>
    /// Hands out an active copy standing at the given world position and rotation. An empty
    /// pool grows by one copy rather than fail.
    /// </summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation)
    {
        var copy = TakeIdle() ?? MakeCopy();
        copy.Use++;
        copy.IsOut = true;
        _outCount++;

        var t = copy.Transform;
        t.SetParent(null, false);
        t.SetPositionAndRotation(position, rotation);
        copy.SceneObject.SetActive(true);
        return copy.SceneObject;
    }

    /// <summary>
    /// Takes a copy back now, or after <paramref name="delaySeconds"/> of game time. An object
    /// from another pool, or none, is refused with a warning and left as it is.
    /// </summary>
    public void Despawn(SceneObject obj, float delaySeconds = 0f)
    {
        var copy = obj?.GetComponent<PooledCopy>();
        if (copy == null || copy.Pool != this)
        {
            Runtime.Log.Warning($"Pool '{Name}' was given '{obj?.Name ?? "nothing"}', which it did not hand out.");
            return;
        }
        if (!copy.IsOut) return;
        if (!(delaySeconds > 0f)) { ReturnNow(copy); return; }
        _pending.Add(new PendingDespawn(copy, copy.Use, Runtime.Time.TimeAsDouble + delaySeconds));
    }

    protected override void OnFrame()
    {
        if (_pending.Count == 0) return;
        double now = Runtime.Time.TimeAsDouble + DueTolerance;
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.DueTime > now) { _pending[kept++] = p; continue; }
            // A copy given back and handed out again since the request is in its next use.
            if (p.Copy.Use == p.Use && p.Copy.IsOut) ReturnNow(p.Copy);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private void ReturnNow(PooledCopy copy)
    {
        copy.IsOut = false;
        _outCount--;
        if (copy.IsDestroyed || copy.SceneObject.IsDestroyed) { _count--; return; }
        copy.SceneObject.SetActive(false);
        copy.Transform.SetParent(Transform, false);
        _idle.Push(copy);
    }

    private PooledCopy? TakeIdle()
    {
        while (_idle.Count > 0)
        {
            var copy = _idle.Pop();
            if (!copy.IsDestroyed && !copy.SceneObject.IsDestroyed) return copy;
            _count--;
        }
        return null;
    }

    private PooledCopy MakeCopy()
    {
        if (Template == null) throw new InvalidOperationException($"Pool '{Name}' has no template.");
        var obj = Runtime.Clone(Template, Transform);
        obj.Name = Template.Name + "_" + _count;
        obj.SetActive(false);
        var copy = obj.GetComponent<PooledCopy>() ?? obj.AddComponent<PooledCopy>();
        copy.Pool = this;
        _count++;
        return copy;
    }
}
