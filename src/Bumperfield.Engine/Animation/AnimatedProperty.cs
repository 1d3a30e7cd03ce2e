namespace Bumperfield.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> drives on the object it points at.</summary>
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
