using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

/// <summary>One callback owed to the components of <see cref="Self"/>'s object.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, bool isTrigger, ColliderRecord self, ColliderRecord other,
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
    public ColliderRecord Self { get; }
    public ColliderRecord Other { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
    /// <summary>An exit for a pair whose other collider was disabled or destroyed: the survivor still hears it.</summary>
    public bool OtherMayBeGone { get; }

    public Contact ToContact() => new(Self.Collider, Other.Collider, Point, Normal, RelativeVelocity);

    /// <summary>The component callback an event of this kind calls.</summary>
    public static CallbackSet CallbackFor(PhysicsEventKind kind, bool isTrigger) => (kind, isTrigger) switch
    {
        (PhysicsEventKind.Enter, false) => CallbackSet.ContactEnter,
        (PhysicsEventKind.Stay, false) => CallbackSet.ContactStay,
        (PhysicsEventKind.Exit, false) => CallbackSet.ContactExit,
        (PhysicsEventKind.Enter, true) => CallbackSet.TriggerEnter,
        (PhysicsEventKind.Stay, true) => CallbackSet.TriggerStay,
        _ => CallbackSet.TriggerExit,
    };
}
