using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>A touch between two colliders, seen from one side. (Placeholder until the physics adapter lands.)</summary>
public readonly record struct Contact(Collider Collider, Collider OtherCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
