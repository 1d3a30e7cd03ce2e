using System.Collections;
using Bumperfield.Engine.Routines;

namespace Bumperfield.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the overridden callbacks only:
/// a component that does not override a per-frame callback costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameRuntime Runtime => SceneObject.Runtime;
    public string Name => SceneObject?.Name ?? "";


    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Registered { get; set; }
    /// <summary>Set while its destruction runs, so its own callbacks cannot enable it again.</summary>
    internal bool Destroying { get; set; }
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null || !SceneObject.ActiveInHierarchy || !Created) return;
            if (value) Runtime.Lifecycle.Enable(this);
            else Runtime.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject != null && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => SceneObject = owner;
    internal void MarkDestroyed() => IsDestroyed = true;
    internal void SetEnabledSilently(bool value) => _enabled = value;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // ---- routines -------------------------------------------------------------------------

    /// <summary>Starts a routine that runs at once up to its first wait, then across frames.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);
    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ---- lifecycle callbacks ----------------------------------------------------------------

    /// <summary>Once, when the object first becomes active (at once for an active object).</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    /// <summary>Once, before the first per-frame callback.</summary>
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnPhysicsStep() { }
    /// <summary>At the end of the frame the object or component was destroyed in.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    // ---- physics callbacks (sent to every component of both objects) -----------------------

    protected virtual void OnContactEnter(Physics.Contact contact) { }
    protected virtual void OnContactStay(Physics.Contact contact) { }
    protected virtual void OnContactExit(Physics.Contact contact) { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }

    // ---- pointer on colliders ------------------------------------------------------------

    protected virtual void OnPointerDown() { }
    /// <summary>The press that began on this object ended, wherever the pointer is.</summary>
    protected virtual void OnPointerUp() { }
    /// <summary>The press ended over the same object it began on.</summary>
    protected virtual void OnPointerClick() { }
    /// <summary>A held pointer came back over the object it was pressed on.</summary>
    protected virtual void OnPointerEnter() { }
    /// <summary>A held pointer moved off the object it was pressed on.</summary>
    protected virtual void OnPointerExit() { }


    // ---- how the engine calls them (the callbacks stay protected for every subclass) -------
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();
    internal void InvokeContactEnter(Physics.Contact contact) => OnContactEnter(contact);
    internal void InvokeContactStay(Physics.Contact contact) => OnContactStay(contact);
    internal void InvokeContactExit(Physics.Contact contact) => OnContactExit(contact);
    internal void InvokeTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Physics.Collider other) => OnTriggerExit(other);
    internal void InvokePointerDown() => OnPointerDown();
    internal void InvokePointerUp() => OnPointerUp();
    internal void InvokePointerClick() => OnPointerClick();
    internal void InvokePointerEnter() => OnPointerEnter();
    internal void InvokePointerExit() => OnPointerExit();

    /// <summary>Destroys just this component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component == null || component.IsDestroyed) return;
        component.Runtime.Lifecycle.QueueDestroy(component);
    }
}
