using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The world's bookkeeping for one collider: the shape it built, the body carrying it, what the
/// shape was built from, and the filter data the collision pipeline reads on every pair (layer,
/// the layers it collides with, trigger), refreshed whenever one of them changes. Made when the
/// collider first joins the world and kept while it is away, so its id stays the same.
/// </summary>
internal sealed class ColliderRecord
{
    public ColliderRecord(Collider collider, int id)
    {
        Collider = collider;
        Transform = collider.Transform;
        Id = id;
    }

    public Collider Collider { get; }
    public Core.Transform Transform { get; }
    /// <summary>Orders a pair and makes its key; never 0.</summary>
    public int Id { get; }

    /// <summary>The shape in the solver, or null while the collider is out of the world.</summary>
    public RigidBodyShape? Shape;
    /// <summary>The body carrying the shape: a rigid body's, or the collider's own static one.</summary>
    public BodyRecord? Owner;
    /// <summary>Position in the world's list of colliders, or -1.</summary>
    public int ListIndex = -1;
    public int SyncedVersion;
    public Vector3 BuiltScale;
    /// <summary>Half the shape's smallest size as built.</summary>
    public float HalfSize;
    public Vector3 BuiltOffset;
    public Quaternion BuiltRotation = Quaternion.Identity;
    /// <summary>Pairs the contact tracker holds with this collider in them.</summary>
    public int PairCount;

    /// <summary>The bit of the collider's object layer.</summary>
    public int LayerBit;
    /// <summary>The layers this collider's layer collides with.</summary>
    public int CollidesWith;
    public bool IsTrigger;

    /// <summary>The physics callbacks the collider's object and its rigid body's object take, as of <see cref="ListenerEpoch"/>.</summary>
    public Core.CallbackSet Listeners;
    public int ListenerEpoch;
    /// <summary>The collider sits on its rigid body's own object, so it moves exactly with the body.</summary>
    public bool OnHostObject;
    /// <summary>Position in the world's list of colliders whose transforms are checked one by one, or -1 (see <see cref="OnHostObject"/>).</summary>
    public int LooseIndex = -1;

    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Shape), nameof(Owner))]
    public bool InWorld => Shape != null;
    /// <summary>The rigid body that carries the shape, or null for a static collider.</summary>
    public Rigidbody? Host => Owner?.Component;
}
