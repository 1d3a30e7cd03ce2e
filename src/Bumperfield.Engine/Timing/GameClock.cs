namespace Bumperfield.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. Game time follows the time scale; real time is the sum
/// of the frame times the host feeds (a headless host never reads the wall clock).
/// </summary>
public sealed class GameClock
{
    /// <summary>A long hitch is clamped so one frame never simulates more than this.</summary>
    public const float MaximumDeltaTime = 0.333f;

    /// <summary>Keeps a runaway time scale from asking for millions of physics steps in one frame.</summary>
    public const float MaximumTimeScale = 100f;

    /// <summary>The physics step a new clock starts with, in game seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _effectiveTimeScale = 1f;
    private float _factorsProduct = 1f;
    private readonly List<TimeScaleFactor> _factors = new();
    private float _frameDelta;
    private int _maximumPhysicsSteps = int.MaxValue;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private bool _inPhysicsStep;
    // Sums are kept in double: a float clock drifts by whole frames within minutes and
    // loses frame resolution within hours of play.
    private double _time;
    private double _unscaledTime;
    private double _realTime;

    /// <summary>Scaled frame time; inside a physics step it is the fixed step, as game code expects there.</summary>
    public float DeltaTime => _inPhysicsStep ? FixedDeltaTime : _frameDelta * _effectiveTimeScale;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start (scaled).</summary>
    public float Time => (float)_time;
    public double TimeAsDouble => _time;
    public float UnscaledTime => (float)_unscaledTime;
    /// <summary>Real time since the application started: the sum of unscaled frame times.</summary>
    public float RealTimeSinceStart => (float)_realTime;
    public double RealTimeSinceStartAsDouble => _realTime;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds.");
    }
    public int FrameCount { get; private set; }

    /// <summary>
    /// The most physics steps one frame runs; unbounded (only <see cref="MaximumDeltaTime"/>
    /// caps a frame) unless the host sets it, as the windowed host does. A frame that would need
    /// more (a slow frame, or a high time scale) runs this many and the physics gives up the
    /// rest of its time: the balls move slower than the clock for that frame instead of the
    /// frame taking on more steps, so one slow frame cannot make the next one slower, and the
    /// steps given up are not made up later. Game time, and with it tweens, routines and
    /// updates, keeps following the clock as before.
    /// </summary>
    public int MaximumPhysicsSteps
    {
        get => _maximumPhysicsSteps;
        set => _maximumPhysicsSteps = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame must be allowed at least one physics step.");
    }

    /// <summary>Frames whose physics steps were cut short by <see cref="MaximumPhysicsSteps"/> since the start.</summary>
    public int FramesCutShort { get; private set; }
    /// <summary>Frames per second the host should aim for; -1 means "as fast as possible".</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool InPhysicsStep => _inPhysicsStep;

    /// <summary>
    /// The base time scale, the one value a game sets directly. Game time runs at
    /// <see cref="EffectiveTimeScale"/>: this times every factor made with <see cref="CreateScaleFactor"/>.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, MaximumTimeScale);
            RecomputeEffectiveScale();
        }
    }

    /// <summary>The pace game time actually runs at: the base scale times every factor.</summary>
    public float EffectiveTimeScale => _effectiveTimeScale;

    /// <summary>
    /// True while some factor holds game time at 0 (a pause, an ad on screen), whatever the
    /// base says: writers of the base can tell that the game is held and wait with it.
    /// </summary>
    public bool HeldByFactor => _factorsProduct == 0f;

    /// <summary>
    /// The product of every factor, without the base: how far the owners of factors (a pause,
    /// an ad, a slow motion) hold the game back from the pace its base scale sets.
    /// </summary>
    public float FactorsScale => _factorsProduct;

    /// <summary>A new factor of the time scale, at 1 until its owner sets it.</summary>
    public TimeScaleFactor CreateScaleFactor(string name)
    {
        var factor = new TimeScaleFactor(this, name);
        _factors.Add(factor);
        return factor;
    }

    /// <summary>Drops a factor whose owner is gone, so it no longer holds the game's pace.</summary>
    public void RemoveScaleFactor(TimeScaleFactor factor)
    {
        if (_factors.Remove(factor)) RecomputeEffectiveScale();
    }

    internal void RecomputeEffectiveScale()
    {
        float product = 1f;
        foreach (var factor in _factors) product *= factor.Value;
        _factorsProduct = product;
        _effectiveTimeScale = MathF.Min(_timeScale * product, MaximumTimeScale);
    }

    internal void BeginFrame(float rawDelta)
    {
        if (rawDelta < 0f || float.IsNaN(rawDelta)) rawDelta = 0f;
        if (float.IsPositiveInfinity(rawDelta)) rawDelta = MaximumDeltaTime;
        _realTime += rawDelta;
        _frameDelta = MathF.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = _frameDelta;
        _unscaledTime += _frameDelta;
        _time += ScaledFrameDelta;
        FrameCount++;
    }

    /// <summary>The scaled time this frame adds to the physics accumulator.</summary>
    internal float ScaledFrameDelta => _frameDelta * _effectiveTimeScale;

    /// <summary>A frame ran fewer physics steps than its time asked for.</summary>
    internal void CountFrameCutShort() => FramesCutShort++;

    internal void EnterPhysicsStep() => _inPhysicsStep = true;
    internal void ExitPhysicsStep() => _inPhysicsStep = false;
}
