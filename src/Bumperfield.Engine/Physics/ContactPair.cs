using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for a trigger), as the last physics step saw them.
/// The touch data is kept from <see cref="First"/>'s side.
/// </summary>
internal struct ContactPair
{
    public long Key;
    public Collider First;
    public Collider Second;
    public bool IsTrigger;
    /// <summary>The enter callback went out, so an exit is owed when the pair ends.</summary>
    public bool Announced;
    public int LastSeenStep;
    /// <summary>The step in which the two began to touch.</summary>
    public int BeganStep;
    public Vector3 Point;
    /// <summary>The way <see cref="First"/> is pushed.</summary>
    public Vector3 FirstNormal;
    /// <summary><see cref="First"/>'s velocity minus <see cref="Second"/>'s.</summary>
    public Vector3 FirstRelativeVelocity;
}
