using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for a trigger), as the last physics step saw them.
/// The touch data is kept from <see cref="First"/>'s side, the collider with the lower id.
/// </summary>
internal struct ContactPair
{
    /// <summary>The shapes the solver knows the pair by; empty while one of them is being rebuilt.</summary>
    public ShapePairKey Key;
    public ColliderRecord First;
    public ColliderRecord Second;
    public bool IsTrigger;
    /// <summary>The step in which the two began to touch (when it was seen last is kept in its <see cref="PairState"/>).</summary>
    public int BeganStep;
    /// <summary>The callbacks each side's objects take, as of its <see cref="PairState.ListenerEpoch"/>.</summary>
    public Core.CallbackSet FirstListeners;
    public Core.CallbackSet SecondListeners;
    public Vector3 Point;
    /// <summary>The way <see cref="First"/> is pushed.</summary>
    public Vector3 FirstNormal;
    /// <summary><see cref="First"/>'s velocity minus <see cref="Second"/>'s.</summary>
    public Vector3 FirstRelativeVelocity;
    /// <summary>The next free slot while this one is free, or -1.</summary>
    public int NextFree;

    /// <summary>
    /// The order pairs are heard in: the step they began, then their colliders, since the
    /// physics library finds the pairs of one step in an order that can change between runs.
    /// </summary>
    public static int CompareBegun(in ContactPair a, in ContactPair b)
    {
        int c = a.BeganStep.CompareTo(b.BeganStep);
        if (c == 0) c = a.First.Id.CompareTo(b.First.Id);
        return c != 0 ? c : a.Second.Id.CompareTo(b.Second.Id);
    }
}
