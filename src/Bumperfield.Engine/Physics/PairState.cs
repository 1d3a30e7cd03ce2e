namespace Bumperfield.Engine.Physics;

/// <summary>
/// The little of a pair that every step reads and writes, kept apart from the rest in a small
/// array of its own: a crowd's pairs are thousands and most are heard by nobody, so the step
/// marks them seen and looks them over there without loading their full records.
/// </summary>
internal struct PairState
{
    /// <summary>The step the pair was last seen in; 0 marks a free slot (steps count from 1).</summary>
    public int SeenStep;
    /// <summary>The pair's <see cref="ContactPair.BeganStep"/>, kept here too for the step's walk.</summary>
    public int BeganStep;
    /// <summary>The listener epoch <see cref="Heard"/> was worked out in.</summary>
    public int ListenerEpoch;
    /// <summary>Some component on either side takes physics callbacks.</summary>
    public bool Heard;
    /// <summary>The callbacks either side takes, as of <see cref="ListenerEpoch"/>: a lasting pair whose sides take no stay is passed over without its full record.</summary>
    public Core.CallbackSet Listeners;
    /// <summary>A trigger's overlap: its callbacks name the other collider and carry no touch data.</summary>
    public bool IsTrigger;

    public readonly bool InUse => SeenStep != 0;
}
