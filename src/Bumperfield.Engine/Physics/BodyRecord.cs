using Jitter2.Dynamics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The world's bookkeeping for one Jitter2 body it made: the body of a <see cref="Rigidbody"/>
/// with the colliders riding on it, or the static body of one collider that has no rigid body.
/// The body's tag points here, so the filters get from a shape to its collider without a lookup.
/// </summary>
internal sealed class BodyRecord
{
    private readonly List<ColliderRecord> _colliders = new();

    public BodyRecord(RigidBody body, Rigidbody? component)
    {
        Body = body;
        Component = component;
        Transform = component?.Transform;
        body.Tag = this;
    }

    /// <summary>The rigid body's transform (null for a static collider's body).</summary>
    public Core.Transform? Transform { get; }

    public RigidBody Body { get; }
    /// <summary>The rigid body this body simulates, or null for a static collider's own body.</summary>
    public Rigidbody? Component { get; }
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(false, nameof(Component))]
    public bool IsStatic => Component == null;
    public IReadOnlyList<ColliderRecord> Colliders => _colliders;

    /// <summary>Position in the world's list of rigid bodies, or -1.</summary>
    public int ListIndex = -1;
    /// <summary>The transform version the body's pose was last taken from or written to.</summary>
    public int SyncedVersion;
    /// <summary>The step length the damping was worked out for; drag is per second, the solver's damping per step.</summary>
    public float DampingStep = -1f;
    public float DampedDrag;
    public float DampedAngularDrag;
    /// <summary>Whether the solver sweeps the body's path this step (see the step's sweep rule).</summary>
    public bool Sweeping;

    /// <summary>The contact step in which the solver last stopped sweeping the body's path (0 for never).</summary>
    public int SweepStoppedStep;

    /// <summary>Half the smallest size of the body's colliders: a step shorter than this cannot carry it through anything.</summary>
    public float SmallestHalfSize { get; private set; } = float.MaxValue;

    public void Add(ColliderRecord c)
    {
        _colliders.Add(c);
        SmallestHalfSize = MathF.Min(SmallestHalfSize, c.HalfSize);
    }

    public void Remove(ColliderRecord c)
    {
        _colliders.Remove(c);
        SmallestHalfSize = float.MaxValue;
        foreach (var other in _colliders) SmallestHalfSize = MathF.Min(SmallestHalfSize, other.HalfSize);
    }

    /// <summary>The collider whose shape has the solver's id <paramref name="shapeId"/> on this body.</summary>
    public ColliderRecord? FindShape(ulong shapeId)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Shape?.ShapeId == shapeId) return _colliders[i];
        return null;
    }
}
