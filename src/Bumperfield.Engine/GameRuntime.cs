using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Haptics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Randomness;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.Timing;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine;

/// <summary>
/// One running engine: scenes, time, the frame loop and the services components use. The
/// game reaches it through <see cref="Current"/> (the one its own flow of work built last:
/// the game's one, or each test's own, side by side) or through a component's
/// <see cref="Component.Runtime"/>. What the game keeps per engine lives in a
/// <see cref="RuntimeLocal{T}"/>.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static readonly AsyncLocal<GameRuntime?> CurrentInFlow = new();
    private double _physicsAccumulator;
    private bool _quitDone;

    public GameRuntime(RuntimeOptions options)
    {
        Current = this;
        Time = new GameClock();
        Log = new EngineLog(() => Time.FrameCount);
        Application = new ApplicationInfo(options.DataPath, options.Version, options.Commit);
        Storage = new RuntimeStorage(options.WritesInBackground);
        Preferences = new PreferenceStore(options.DataPath, Log, Storage);
        Random = new RandomSource(options.Seed);
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
    }

    /// <summary>
    /// The runtime of this flow of work, set when one is created there. It follows the work
    /// into the tasks it starts, and runtimes built side by side (tests running in parallel)
    /// never see each other's.
    /// </summary>
    public static GameRuntime? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    /// <summary>
    /// Makes this the current runtime of the calling flow of work: for a host that built it on
    /// another (a worker, a guarded task) and runs it here.
    /// </summary>
    public void MakeCurrent() => Current = this;

    public GameClock Time { get; }
    public EngineLog Log { get; }
    public ApplicationInfo Application { get; }
    public PreferenceStore Preferences { get; }
    /// <summary>How this run writes its files: the whole-file writer, the background writer, their test seams.</summary>
    public RuntimeStorage Storage { get; }
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    /// <summary>The screen UI: canvases, layout, draw order and the pointer's first layer.</summary>
    public UiSystem Ui { get; }
    public InputState Input { get; } = new();
    public PointerRouter Pointer { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public HapticsDevice Haptics { get; } = new();
    public SoundService Sound { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public LightingSettings Lighting { get; } = new();
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Wall-clock time the frames spent in physics steps so far, in <see cref="System.Diagnostics.Stopwatch"/>
    /// ticks: for a host's report of where a frame goes. Nothing in the game reads it.
    /// </summary>
    public long PhysicsTicks { get; private set; }

    /// <summary>
    /// The time of day, the only way the game reads the wall clock; null when the host gives
    /// none (a headless run unless it sets one), and then nothing that needs it happens.
    /// </summary>
    public IWallClock? WallClock { get; set; }

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public bool RethrowCallbackErrors { get; set; }

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Raised for each component at its destruction (physics drops its body here).</summary>
    internal event Action<Component>? ComponentWasDestroyed;
    internal void ComponentDestroyed(Component c) => ComponentWasDestroyed?.Invoke(c);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds, in the engine's fixed order.</summary>
    public void RunFrame(float deltaTime)
    {
        Time.BeginFrame(deltaTime);

        Lifecycle.RunFirstFrames();
        Pointer.Dispatch(Input);

        _physicsAccumulator += Time.ScaledFrameDelta;
        float step = Time.FixedDeltaTime;
        // At most so many steps a frame: the physics gives up the time beyond them, so a slow
        // frame leaves no debt of steps for the next one.
        double budget = Time.MaximumPhysicsSteps * (double)step;
        if (_physicsAccumulator > budget + 1e-7)
        {
            Time.CountFrameCutShort();
            _physicsAccumulator = budget;
        }

        long physicsStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        // The epsilon keeps float frame times such as 1/60 from losing a step to rounding.
        while (step > 0f && _physicsAccumulator >= step - 1e-7)
        {
            _physicsAccumulator -= step;
            Lifecycle.RunFirstFrames();
            Time.EnterPhysicsStep();
            try
            {
                Lifecycle.RunPhysicsStep();
                Physics.SyncTransformsToBodies();
                Physics.Step(step);
                Physics.DispatchContacts();
            }
            finally { Time.ExitPhysicsStep(); }
        }
        PhysicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - physicsStarted;

        Lifecycle.RunFirstFrames();
        Lifecycle.RunFrame();
        Routines.Tick();
        Tweens.Tick();
        // Components made by the updates, routines or tweens above start before their first late call.
        Lifecycle.RunFirstFrames();
        Lifecycle.RunLateFrame();

        // Lay the UI out after everything that may move it this frame, so what is drawn is current.
        Ui.UpdateLayout();
        Renderer?.Render(this);

        Routines.TickEndOfFrame();
        Lifecycle.FlushDestroyed();
        Scenes.ApplyPendingLoad();
        Input.EndFrame();
    }

    /// <summary>The application was minimised (true) or restored (false).</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>The window lost (false) or gained (true) the focus.</summary>
    public void Focus(bool focused)
    {
        IsFocused = focused;
        Lifecycle.BroadcastFocus(focused);
    }

    /// <summary>Whether the application was last reported minimised.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the application was last reported to have the focus; it starts with it.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>
    /// Reports the application's state as the host sees it now, with a callback for each
    /// change only. Minimising is reported before the focus moves, and restoring after, as a
    /// phone goes to the background before it loses the focus.
    /// </summary>
    public void ApplyApplicationState(bool paused, bool focused)
    {
        if (paused && !IsPaused) Pause(true);
        if (focused != IsFocused) Focus(focused);
        if (!paused && IsPaused) Pause(false);
    }

    /// <summary>Runs the quit callbacks once, whichever way out asked for it.</summary>
    public void Quit()
    {
        if (_quitDone) return;
        _quitDone = true;
        Lifecycle.BroadcastQuit();
        if (Preferences.IsDirty) Preferences.Save();
        // Nothing handed to the writer may be lost on the way out.
        Storage.Writer.WaitUntilIdle();
    }

    public bool HasQuit => _quitDone;

    // ---- finding and cloning -------------------------------------------------------------

    /// <summary>The first active component of type T in the loaded scenes, depth first. Allocates nothing.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindInScene<T>(Scenes.ActiveScene, includeInactive) ?? FindInScene<T>(Scenes.PersistentScene, includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what the list-making form returns; allocates nothing once the list is large enough.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInScene(Scenes.ActiveScene, includeInactive, results);
        CollectInScene(Scenes.PersistentScene, includeInactive, results);
    }

    private static T? FindInScene<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsDestroyed) continue;
            var found = FindIn<T>(roots[i], includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectInScene<T>(Scene scene, bool includeInactive, List<T> list) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) CollectIn(roots[i], includeInactive, list);
    }

    // Index loops: walking the read-only views with foreach would box an enumerator per node.
    private static T? FindIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && Counts(components[i], includeInactive)) return t;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i].SceneObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(SceneObject obj, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && Counts(components[i], includeInactive)) list.Add(t);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i].SceneObject, includeInactive, list);
    }

    private static bool Counts(Component c, bool includeInactive) => !c.IsDestroyed && (includeInactive || c.Enabled);

    /// <summary>
    /// Copies a template (or any object) into the active scene, or under <paramref name="parent"/>.
    /// The copy's components are fresh; designer-set fields are copied, inner references remapped.
    /// </summary>
    public SceneObject Clone(SceneObject source, Transform? parent = null)

    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        return ObjectCloner.Clone(this, source, parent);
    }

    public void Dispose()
    {
        Storage.Dispose();
        Physics.Dispose();
        if (Current == this) Current = null;
    }
}
