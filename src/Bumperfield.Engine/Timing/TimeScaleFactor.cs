namespace Bumperfield.Engine.Timing;

/// <summary>
/// One writer's share of the time scale. The clock runs at its base scale times every factor,
/// so a writer that holds the game still (a pause, a full-screen ad) or slows it (a slow
/// motion) keeps its effect however often another writer sets the base.
/// </summary>
public sealed class TimeScaleFactor
{
    private readonly GameClock _clock;
    private float _value = 1f;

    internal TimeScaleFactor(GameClock clock, string name)
    {
        _clock = clock;
        Name = name;
    }

    public string Name { get; }

    /// <summary>1 leaves the game's pace alone, 0 stops game time; negative or NaN counts as 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = value < 0f || float.IsNaN(value) ? 0f : value;
            _clock.RecomputeEffectiveScale();
        }
    }
}
