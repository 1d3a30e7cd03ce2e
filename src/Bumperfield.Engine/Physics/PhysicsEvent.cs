using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>One callback owed to the components of <see cref="Self"/>'s object.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, bool isTrigger, Collider self, Collider other,
        Vector3 point, Vector3 normal, Vector3 relativeVelocity, bool otherMayBeGone)
    {
        Kind = kind;
        IsTrigger = isTrigger;
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        OtherMayBeGone = otherMayBeGone;
    }

    public PhysicsEventKind Kind { get; }
    public bool IsTrigger { get; }
    public Collider Self { get; }
    public Collider Other { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
    /// <summary>An exit for a pair whose other collider was disabled or destroyed: the survivor still hears it.</summary>
    public bool OtherMayBeGone { get; }

    public Contact ToContact() => new(Self, Other, Point, Normal, RelativeVelocity);
}
