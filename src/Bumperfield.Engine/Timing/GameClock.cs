namespace Bumperfield.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. Game time follows the time scale; real time is the sum
/// of the frame times the host feeds (a headless host never reads the wall clock).
/// </summary>
public sealed class GameClock
{
    /// <summary>A long hitch is clamped so one frame never simulates more than this.</summary>
    public const float MaximumDeltaTime = 0.333f;

    private float _timeScale = 1f;
    private float _frameDelta;
    private bool _inPhysicsStep;

    /// <summary>Scaled frame time; inside a physics step it is the fixed step, as game code expects there.</summary>
    public float DeltaTime => _inPhysicsStep ? FixedDeltaTime : _frameDelta * _timeScale;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start (scaled).</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    /// <summary>Real time since the application started: the sum of unscaled frame times.</summary>
    public float RealTimeSinceStart { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    /// <summary>Frames per second the host should aim for; -1 means "as fast as possible".</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool InPhysicsStep => _inPhysicsStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float rawDelta)
    {
        if (rawDelta < 0f || float.IsNaN(rawDelta)) rawDelta = 0f;
        RealTimeSinceStart += rawDelta;
        _frameDelta = MathF.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = _frameDelta;
        UnscaledTime += _frameDelta;
        Time += _frameDelta * _timeScale;
        FrameCount++;
    }

    /// <summary>The scaled time this frame adds to the physics accumulator.</summary>
    internal float ScaledFrameDelta => _frameDelta * _timeScale;

    internal void EnterPhysicsStep() => _inPhysicsStep = true;
    internal void ExitPhysicsStep() => _inPhysicsStep = false;
}
