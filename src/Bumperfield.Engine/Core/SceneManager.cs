namespace Bumperfield.Engine.Core;

/// <summary>
/// Loads scenes by name. A scene is built by code registered under its name; a load asked
/// for during a frame happens at the end of that frame, after deferred destruction, so no
/// callback sees a half-swapped world. A scene named <see cref="EmptySceneName"/> with
/// nothing in it is always there, for a loader that wants the old scene gone before it
/// builds the next one.
/// </summary>
public sealed class SceneManager
{
    public const string EmptySceneName = "Empty";

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly Scene _persistent;
    private SceneLoadOperation? _pendingLoad;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        _persistent = new Scene("KeptAcrossLoads") { IsLoaded = true };
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        _builders[EmptySceneName] = static _ => { };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene finished loading and its objects were created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when the active scene is about to be left, while all its objects still stand:
    /// the moment to keep what only they hold (a board's pieces) before they are destroyed.
    /// </summary>
    public event Action<Scene>? SceneUnloading;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Asks for a load at the end of the current frame. The operation tells when it is done, so
    /// a routine can wait for it; a later request in the same frame replaces this one, which
    /// then reports <see cref="SceneLoadOperation.IsSuperseded"/> and never completes.
    /// </summary>
    public SceneLoadOperation LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _pendingLoad?.MarkSuperseded();
        _pendingLoad = new SceneLoadOperation(name);
        return _pendingLoad;
    }

    /// <summary>Loads at once: used at start-up and by the host outside a frame.</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        var operation = _pendingLoad;
        _pendingLoad = null;
        if (operation != null && operation.SceneName != name) operation.MarkSuperseded();
        UnloadActive();

        var scene = new Scene(name);
        ActiveScene = scene;
        // Build with the scene not yet loaded so every editor-set value is in place before
        // any creation callback runs, as when a saved scene is opened.
        build(scene);
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray()) _runtime.Lifecycle.ActivateTree(root);
        if (operation != null && operation.SceneName == name) operation.MarkDone(scene, _runtime.Time.FrameCount);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad != null) LoadSceneNow(_pendingLoad.SceneName);
    }

    private void MoveKeptObjects()
    {
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            if (!root.KeptAcrossLoads) continue;
            ActiveScene.RemoveRoot(root);
            _persistent.AddRoot(root);
            root.MoveToScene(_persistent);
        }
    }

    private void UnloadActive()
    {
        SceneUnloading?.Invoke(ActiveScene);
        MoveKeptObjects();
        var old = ActiveScene;
        // Destruction callbacks may make objects in the scene being left; they go with it
        // rather than linger, inactive and unreachable (a chain that never ends is cut off).
        for (int round = 0; round < 16 && old.Roots.Count > 0; round++)
            foreach (var root in old.Roots.ToArray()) _runtime.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
    }
}
