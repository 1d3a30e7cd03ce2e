using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// A touch between two colliders, seen from the side that receives the callback:
/// <see cref="Collider"/> is the receiver's own collider, <see cref="OtherCollider"/> the one it
/// touches. <see cref="Normal"/> points from the other collider toward this one (the way this
/// one is pushed) and <see cref="RelativeVelocity"/> is this body's velocity minus the other's,
/// both taken when the physics step found the touch.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider OtherCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject OtherObject => OtherCollider?.SceneObject!;
    public Rigidbody? OtherRigidbody => OtherCollider?.AttachedRigidbody;
}
