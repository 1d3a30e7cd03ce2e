namespace Bumperfield.Engine.Physics;

/// <summary>
/// A solver shape that knows the collider record it was built for, and keeps a copy of what the
/// collision filter asks of that record on every contact of every step. Reading both off the
/// shape itself, which the solver has just touched, spares the filter a look into two records
/// scattered over the heap.
/// </summary>
internal interface ITrackedShape
{
    /// <summary>The record the world filed this shape under; null once it has left the world.</summary>
    ColliderRecord? Record { get; set; }

    /// <summary>The record's <see cref="ColliderRecord.IsTrigger"/>, kept alike by the world.</summary>
    bool IsTrigger { get; set; }
}
