namespace Bumperfield.Engine.Animation;

/// <summary>
/// What an <see cref="AnimationTrack"/> drives on the object it points at. Each per-axis
/// property comes in an x, y, z run starting at a multiple of three; players find the axis
/// by that position, so keep the runs together and in order.
/// </summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>The object's own active flag: on above 0.5, off at or below.</summary>
    Active,
    /// <summary>Any value, through the track's setter (and getter, for the default pose).</summary>
    Custom,
}
