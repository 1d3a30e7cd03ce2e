namespace Bumperfield.Engine.Core;

/// <summary>
/// A scene load asked for during a frame. It is done at the end of that frame, once the new
/// scene's objects exist and their creation callbacks ran; their first-frame callbacks come at
/// the start of the next frame, so a routine that waits for <see cref="IsDone"/> and then one
/// frame more sees the scene started.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; private set; }
    /// <summary>Another load was asked for before this one happened; this one never will.</summary>
    public bool IsSuperseded { get; private set; }
    /// <summary>0 while waiting for the end of the frame, 1 once loaded.</summary>
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>The scene it loaded, once done.</summary>
    public Scene? Scene { get; private set; }
    /// <summary>The frame at whose end the scene was built, once done.</summary>
    public int LoadedInFrame { get; private set; }

    /// <summary>Raised once the scene is built and its objects created, before any of their first frames.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void MarkDone(Scene scene, int frame)
    {
        Scene = scene;
        LoadedInFrame = frame;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void MarkSuperseded() => IsSuperseded = true;
}
