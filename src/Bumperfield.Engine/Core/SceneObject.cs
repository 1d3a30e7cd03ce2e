namespace Bumperfield.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a layer, a tag, an active flag, a transform and the
/// components that give it behaviour. A template is a scene object tree outside every scene
/// whose components never run; <see cref="GameRuntime.Clone"/> makes live copies of it.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object at the root of the runtime's active scene.</summary>
    public SceneObject(string name) : this(name, GameRuntime.Current, GameRuntime.Current?.Scenes.ActiveScene) { }

    /// <summary>Creates an object under a parent, in the parent's scene (or template tree).</summary>
    public SceneObject(string name, Transform parent) : this(name, parent.SceneObject.Runtime, null, parent.SceneObject.IsTemplate)
    {
        Transform.SetParent(parent, false);
    }

    private SceneObject(string name, GameRuntime? runtime, Scene? scene, bool template = false)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name ?? "";
        Runtime = runtime ?? throw new InvalidOperationException("No game runtime is running.");
        Transform = new Transform(this);
        IsTemplate = template;
        if (scene != null && !template) { Scene = scene; scene.AddRoot(this); }
    }

    /// <summary>Makes the root of a template: outside every scene, its components dormant.</summary>
    public static SceneObject CreateTemplate(string name) =>
        new(name, GameRuntime.Current, null, template: true);

    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public GameRuntime Runtime { get; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsTemplate { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    internal bool KeptAcrossLoads { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            int layer = Layers.RequireLayer(value, nameof(Layer));
            if (layer == _layer) return;
            _layer = layer;
            Runtime.Physics?.LayerChanged(this);
        }
    }

    /// <summary>The physics callbacks some component of this object takes (enabled or not).</summary>
    internal CallbackSet PhysicsListeners { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all its ancestors active, live in a loaded scene and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || IsTemplate || Scene == null || !Scene.IsLoaded) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActivation(was);
    }

    /// <summary>
    /// Holds the start of this object's components until the returned scope ends:
    /// <c>using (obj.Assemble()) { ... }</c> builds the object whole before anything on it runs.
    /// </summary>
    public AssemblyScope Assemble() => new(this);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (type == null) throw new ArgumentNullException(nameof(type));
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type, so '{Name}' cannot take it.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' was destroyed.");
        RefuseSecondOfAKind(component.GetType());
        component.Attach(this);
        _components.Add(component);
        var listeners = PhysicsListeners | (CallbackSetCache.For(component.GetType()) & CallbackSet.PhysicsEvents);
        if (listeners != PhysicsListeners)
        {
            PhysicsListeners = listeners;
            Runtime.Physics?.ListenersChanged();
        }
        if (ActiveInHierarchy) Runtime.Lifecycle.Activate(component);
        return component;
    }

    private void RefuseSecondOfAKind(Type type)
    {
        var marked = OnePerObjectAttribute.MarkedBase(type);
        if (marked == null) return;
        foreach (var c in _components)
            if (!c.IsDestroyed && marked.IsInstanceOfType(c))
                throw new InvalidOperationException(
                    $"'{Name}' already has a {c.GetType().Name}; an object holds only one {marked.Name}, so a second {type.Name} is refused.");
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) != null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds to <paramref name="results"/> instead of making a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)

        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.Runtime.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.SceneObject.KeptAcrossLoads = true;
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene? scene)
    {
        if (IsTemplate) return;
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MoveToScene(scene);
    }

    internal void SetSceneForRoot(Scene scene) => Scene = scene;

    internal void MarkTemplateTree(bool template)
    {
        IsTemplate = template;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MarkTemplateTree(template);
    }

    /// <summary>Runs the enable/disable callbacks of this subtree after its hierarchy activity changed.</summary>
    internal void RefreshActivation(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) Runtime.Lifecycle.ActivateTree(this);
        else Runtime.Lifecycle.DeactivateTree(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.MarkDestroyed();
    }

    internal void RemoveComponentForDestroy(Component c)
    {
        _components.Remove(c);
        var listeners = CallbackSet.None;
        foreach (var other in _components) listeners |= CallbackSetCache.For(other.GetType()) & CallbackSet.PhysicsEvents;
        if (listeners == PhysicsListeners) return;
        PhysicsListeners = listeners;
        Runtime.Physics?.ListenersChanged();
    }
}
