/*
 * Takes components from creation to destruction and decides which of them get each per-phase
 * callback. Activate runs creation once and hands over to Enable, which files the component in the
 * lists its type's CallbackSet calls for; Disable takes it out again, and the Run methods walk
 * those lists. Destruction is queued, then carried out by FlushDestroyed, which goes through
 * Disable too. Callbacks can re-enter nearly all of this, so the Created, Registered, Started and
 * Destroying flags are set before the callback they cover, and trees are walked over snapshots.
 */
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Core;

/// <summary>
/// Runs component callbacks in the engine's order and keeps the per-callback lists. A
/// callback that throws is logged with its component and the frame goes on, so one broken
/// component never stops the game.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly GameRuntime _runtime;
    private readonly ComponentList _frame = new();
    private readonly ComponentList _late = new();
    private readonly ComponentList _physics = new();
    private readonly ComponentList _application = new();
    /// <summary>
    /// Enabled components still waiting for their first frame. Disable leaves entries here, so
    /// RunFirstFrames checks each one again before calling it.
    /// </summary>
    private readonly List<Component> _firstFrame = new();
    private readonly List<Component> _firstFrameRun = new();
    private readonly List<SceneObject> _objectsToDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly Action<Component> _callFrame, _callLate, _callPhysics;

    public ComponentLifecycle(GameRuntime runtime)
    {
        _runtime = runtime;
        // Built once and kept, so passing them to ForEach in each phase allocates no delegate.
        _callFrame = c => Guard(c, static x => x.InvokeFrame());
        _callLate = c => Guard(c, static x => x.InvokeLateFrame());
        _callPhysics = c => Guard(c, static x => x.InvokePhysicsStep());
    }

    // ---- activation -----------------------------------------------------------------------

    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.InvokeCreate());
            // The creation callback may have destroyed the component or switched its object off;
            // enabling it now would register something inactive.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        // If the creation callback already enabled the component through its setter, Registered is
        // set and this call does nothing.
        if (c.Enabled) Enable(c);
    }

    public void Enable(Component c)
    {
        // Registered keeps a component from entering the lists twice; Destroying stops an
        // OnDisabled callback from bringing back a component that is on its way out.
        if (c.Registered || c.IsDestroyed || c.Destroying) return;
        c.Registered = true;
        var set = CallbackSetCache.For(c.GetType());
        if ((set & CallbackSet.Frame) != 0) _frame.Add(c);
        if ((set & CallbackSet.LateFrame) != 0) _late.Add(c);
        if ((set & CallbackSet.PhysicsStep) != 0) _physics.Add(c);
        if ((set & CallbackSet.Application) != 0) _application.Add(c);
        // A component disabled and enabled again before its first frame is still in the list,
        // hence the Contains check.
        if (!c.Started && !_firstFrame.Contains(c)) _firstFrame.Add(c);
        Guard(c, static x => x.InvokeEnabled());
    }

    public void Disable(Component c)
    {
        if (!c.Registered) return;
        // Cleared before OnDisabled runs, so a nested Disable returns at once.
        c.Registered = false;
        var set = CallbackSetCache.For(c.GetType());
        if ((set & CallbackSet.Frame) != 0) _frame.Remove(c);
        if ((set & CallbackSet.LateFrame) != 0) _late.Remove(c);
        if ((set & CallbackSet.PhysicsStep) != 0) _physics.Remove(c);
        if ((set & CallbackSet.Application) != 0) _application.Remove(c);
        _runtime.Routines.StopAll(c);
        Guard(c, static x => x.InvokeDisabled());
    }

    public void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        // Snapshots: a creation callback may add components or children, or move them away.
        var components = SnapshotComponents(obj);
        // Activity is tested again for each component, because an earlier one's callback may have
        // switched the object off.
        foreach (var c in components) if (obj.ActiveInHierarchy) Activate(c);
        Release(components);
        var children = SnapshotChildren(obj);
        foreach (var child in children) ActivateTree(child.SceneObject);
        Release(children);
    }

    /// <summary>
    /// Needs no activity check of its own: Disable ignores components that are not registered, so
    /// branches that were already off get no second OnDisabled.
    /// </summary>
    public void DeactivateTree(SceneObject obj)
    {
        var components = SnapshotComponents(obj);
        foreach (var c in components) Disable(c);
        Release(components);
        var children = SnapshotChildren(obj);
        foreach (var child in children) DeactivateTree(child.SceneObject);
        Release(children);
    }

    // Pooled snapshot lists, one per nesting level in use, so that showing and hiding pooled
    // objects every frame allocates nothing.
    private readonly Stack<List<Component>> _componentSnapshots = new();
    private readonly Stack<List<Transform>> _childSnapshots = new();

    private List<Component> SnapshotComponents(SceneObject obj)
    {
        var list = _componentSnapshots.Count > 0 ? _componentSnapshots.Pop() : new List<Component>();
        list.AddRange(obj.Components);
        return list;
    }

    private List<Transform> SnapshotChildren(SceneObject obj)
    {
        var list = _childSnapshots.Count > 0 ? _childSnapshots.Pop() : new List<Transform>();
        list.AddRange(obj.Transform.Children);
        return list;
    }

    /// <summary>
    /// Lists are emptied before pooling, so the pool keeps no component alive and the next snapshot
    /// starts empty.
    /// </summary>
    private void Release(List<Component> list) { list.Clear(); _componentSnapshots.Push(list); }
    private void Release(List<Transform> list) { list.Clear(); _childSnapshots.Push(list); }

    // ---- frame phases --------------------------------------------------------------------

    /// <summary>First-frame callbacks of every component enabled since the last call.</summary>
    public void RunFirstFrames()
    {
        // Repeats because a first-frame callback may enable further components: if A's callback
        // adds B, B lands in _firstFrame and runs in the next turn of this loop, within the same
        // call.
        while (_firstFrame.Count > 0)
        {
            _firstFrameRun.Clear();
            _firstFrameRun.AddRange(_firstFrame);
            _firstFrame.Clear();
            foreach (var c in _firstFrameRun)
            {
                // A component that is off now is dropped from the queue, not lost: Started is
                // still false, so Enable queues it again.
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                if ((CallbackSetCache.For(c.GetType()) & CallbackSet.FirstFrame) != 0)
                    Guard(c, static x => x.InvokeFirstFrame());
            }
        }
        _firstFrameRun.Clear();
    }

    /// <summary>
    /// ForEach fixes its count at the start, so a component registered during a pass is first
    /// called in the next one.
    /// </summary>
    public void RunPhysicsStep() => _physics.ForEach(_callPhysics);
    public void RunFrame() => _frame.ForEach(_callFrame);
    public void RunLateFrame() => _late.ForEach(_callLate);

    public void BroadcastPause(bool paused) => _application.ForEach(c => Guard(c, x => x.InvokeApplicationPause(paused)));
    public void BroadcastFocus(bool focused) => _application.ForEach(c => Guard(c, x => x.InvokeApplicationFocus(focused)));
    public void BroadcastQuit() => _application.ForEach(c => Guard(c, static x => x.InvokeApplicationQuit()));

    // ---- destruction -----------------------------------------------------------------------

    public void QueueDestroy(SceneObject obj)
    {
        obj.DestroyPending = true;
        _objectsToDestroy.Add(obj);
    }

    /// <summary>
    /// Components are checked for duplicates here; an object queued twice is instead skipped in
    /// FlushDestroyed by its IsDestroyed test.
    /// </summary>
    public void QueueDestroy(Component c)
    {
        if (!_componentsToDestroy.Contains(c)) _componentsToDestroy.Add(c);
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void FlushDestroyed()
    {
        // A destruction callback may ask for more: those go in this same frame too (a chain
        // that never ends carries on next frame instead of hanging this one).
        for (int round = 0; round < 64 && (_componentsToDestroy.Count > 0 || _objectsToDestroy.Count > 0); round++)
        {
            // Indexed with Count read afresh, since a callback may append to this list while it is
            // walked. A component queued later, during the object loop below, waits for the next
            // round.
            for (int i = 0; i < _componentsToDestroy.Count; i++)
            {
                var c = _componentsToDestroy[i];
                if (c.IsDestroyed) continue;
                DestroyComponent(c);
                c.SceneObject.RemoveComponentForDestroy(c);
            }
            _componentsToDestroy.Clear();

            for (int i = 0; i < _objectsToDestroy.Count; i++)
            {
                var obj = _objectsToDestroy[i];
                if (obj.IsDestroyed) continue;
                // Only the top object is unlinked from its parent or scene; its descendants stay
                // attached to it.
                DestroyTree(obj);
                var parent = obj.Transform.Parent;
                if (parent != null) parent.DetachChildForDestroy(obj.Transform);
                else obj.Scene?.RemoveRoot(obj);
            }
            _objectsToDestroy.Clear();
        }
    }

    /// <summary>Destroys at once; used when a scene unloads.</summary>
    public void DestroyNow(SceneObject obj)
    {
        DestroyTree(obj);
        obj.Scene?.RemoveRoot(obj);
    }

    /// <summary>
    /// Children go before their parent's components, so a parent's OnDestroyed runs when its
    /// subtree is already destroyed.
    /// </summary>
    private void DestroyTree(SceneObject obj)
    {
        var children = SnapshotChildren(obj);
        foreach (var child in children) DestroyTree(child.SceneObject);
        Release(children);
        var components = SnapshotComponents(obj);
        foreach (var c in components) DestroyComponent(c);
        Release(components);
        obj.MarkDestroyed();
    }

    /// <summary>
    /// The order matters: Destroying blocks re-enabling, Disable delivers OnDisabled, then
    /// OnDestroyed runs while IsDestroyed is still false. A component that was never created gets
    /// no OnDestroyed.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.Destroying = true;
        Disable(c);
        _firstFrame.Remove(c);
        if (c.Created) Guard(c, static x => x.InvokeDestroyed());
        c.MarkDestroyed();
        _runtime.ComponentDestroyed(c);
    }

    // ---- errors ------------------------------------------------------------------------------

    public void Guard(Component c, Action<Component> call)
    {
        // With RethrowCallbackErrors set the filter declines, and the exception travels on to
        // whoever ran the phase.
        try { call(c); }
        catch (Exception e) when (!_runtime.RethrowCallbackErrors)
        {
            _runtime.Log.Write(LogLevel.Error, $"{c.GetType().Name} on '{c.Name}': {e}");
        }
    }
}
