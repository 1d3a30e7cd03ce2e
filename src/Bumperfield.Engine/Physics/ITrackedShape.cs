namespace Bumperfield.Engine.Physics;

/// <summary>
/// A solver shape that knows the collider record it was built for. The collision filter runs on
/// every contact of every step and needs the record of both shapes; reading it off the shape
/// itself, which the solver has just touched, spares a walk through the body to its record.
/// </summary>
internal interface ITrackedShape
{
    /// <summary>The record the world filed this shape under; null once it has left the world.</summary>
    ColliderRecord Record { get; set; }
}
