using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

/// <summary>Where a ray met a collider; <see cref="Distance"/> is measured along the ray from its origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider?.SceneObject!;
    public Transform Transform => Collider?.Transform!;
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
