using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Hands contact, trigger and pointer callbacks to the enabled components of an object. A
/// callback that throws is logged and the others still run, as everywhere in the engine.
/// </summary>
internal sealed class PhysicsCallbacks
{
    private readonly GameRuntime _runtime;
    // One buffer per nesting level: a callback may cause another delivery (a press that
    // destroys, a contact that clicks) and must not clobber the list being walked.
    private readonly List<List<Component>> _buffers = new();
    private int _depth;

    public PhysicsCallbacks(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Delivers one contact or trigger event to the receiving collider's object and, if it differs, its rigid body's object.</summary>
    public void Deliver(in PhysicsEvent e)
    {
        var self = e.Self;
        if (!self.IsRegistered) return;
        if (!e.OtherMayBeGone && !e.Other.IsRegistered) return;
        var owner = self.SceneObject;
        SendTo(owner, in e);
        var host = self.Host;
        if (host != null && host.SceneObject != owner && self.IsRegistered) SendTo(host.SceneObject, in e);
    }

    public void PointerDown(SceneObject target) => SendPointer(target, PointerCallback.Down);
    public void PointerUp(SceneObject target) => SendPointer(target, PointerCallback.Up);
    public void PointerClick(SceneObject target) => SendPointer(target, PointerCallback.Click);
    public void PointerEnter(SceneObject target) => SendPointer(target, PointerCallback.Enter);
    public void PointerExit(SceneObject target) => SendPointer(target, PointerCallback.Exit);

    private enum PointerCallback { Down, Up, Click, Enter, Exit }

    private void SendTo(SceneObject obj, in PhysicsEvent e)
    {
        var buffer = Rent(obj);
        try
        {
            bool active = obj.ActiveInHierarchy;
            for (int i = 0; i < buffer.Count && active; i++)
            {
                var c = buffer[i];
                // The engine's own body parts never listen; skipping them keeps a crowded scene cheap.
                if (c is Collider or Rigidbody || c.IsDestroyed || !c.Enabled) continue;
                // A component earlier in the list may have switched this collider off.
                if (!e.Self.IsRegistered) break;
                try { Invoke(c, in e); }
                catch (Exception ex) when (!_runtime.RethrowCallbackErrors) { LogFailure(c, ex); }
                active = obj.ActiveInHierarchy;
            }
        }
        finally { Return(buffer); }
    }

    private static void Invoke(Component c, in PhysicsEvent e)
    {
        if (e.IsTrigger)
        {
            switch (e.Kind)
            {
                case PhysicsEventKind.Enter: c.InvokeTriggerEnter(e.Other); break;
                case PhysicsEventKind.Stay: c.InvokeTriggerStay(e.Other); break;
                default: c.InvokeTriggerExit(e.Other); break;
            }
            return;
        }
        var contact = e.ToContact();
        switch (e.Kind)
        {
            case PhysicsEventKind.Enter: c.InvokeContactEnter(contact); break;
            case PhysicsEventKind.Stay: c.InvokeContactStay(contact); break;
            default: c.InvokeContactExit(contact); break;
        }
    }

    private void SendPointer(SceneObject target, PointerCallback kind)
    {
        if (target == null || target.IsDestroyed) return;
        var buffer = Rent(target);
        try
        {
            for (int i = 0; i < buffer.Count; i++)
            {
                var c = buffer[i];
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    switch (kind)
                    {
                        case PointerCallback.Down: c.InvokePointerDown(); break;
                        case PointerCallback.Up: c.InvokePointerUp(); break;
                        case PointerCallback.Click: c.InvokePointerClick(); break;
                        case PointerCallback.Enter: c.InvokePointerEnter(); break;
                        default: c.InvokePointerExit(); break;
                    }
                }
                catch (Exception ex) when (!_runtime.RethrowCallbackErrors) { LogFailure(c, ex); }
            }
        }
        finally { Return(buffer); }
    }

    private List<Component> Rent(SceneObject obj)
    {
        if (_depth == _buffers.Count) _buffers.Add(new List<Component>());
        var buffer = _buffers[_depth++];
        buffer.Clear();
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) buffer.Add(components[i]);
        return buffer;
    }

    private void Return(List<Component> buffer)
    {
        buffer.Clear();
        _depth--;
    }

    private void LogFailure(Component c, Exception ex) =>
        _runtime.Log.Write(LogLevel.Error, $"{c.GetType().Name} on '{c.Name}': {ex}");
}
