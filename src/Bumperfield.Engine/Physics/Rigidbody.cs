using System.Numerics;
using Bumperfield.Engine.Core;
using Jitter2.Dynamics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Makes its object a moving body: the colliders on it and on its children move with it.
/// A dynamic body is moved by gravity, forces and contacts and writes its pose to the
/// transform after every physics step. A kinematic body is not: it follows its transform
/// (code, tweens) and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    [Setting] private float _mass = 1f;
    [Setting] private bool _useGravity = true;
    [Setting] private bool _isKinematic;
    [Setting] private float _drag;
    [Setting] private float _angularDrag = 0.05f;
    [Setting] private bool _freezeRotation;
    [Setting] private bool _continuousCollision;

    /// <summary>The world's bookkeeping for this body while it is in the world, else null.</summary>
    internal BodyRecord? Record;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    /// <summary>Velocity change per second waiting for the next step (forces and accelerations).</summary>
    private Vector3 _pendingAcceleration;
    /// <summary>
    /// Velocity changes (impulses, set velocities) since the last step, handed to the solver in
    /// one write before the next step: a write to a swept body re-files it in the solver's tree,
    /// and a tilt pushing a crowd of balls every step would pay that for every push.
    /// </summary>
    private Vector3 _pendingVelocityChange;
    private bool _hasMoveTarget;
    private Vector3 _moveTarget;

    internal RigidBody? Body => Record?.Body;

    private PhysicsWorld World => Runtime.Physics;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite number above 0.");
            _mass = value;
            if (Record != null) PhysicsWorld.ApplyMass(Record);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>
    /// Kinematic bodies ignore gravity, forces and contacts; switching it on stops the body.
    /// A kinematic body touches only dynamic bodies: it reports no contact or overlap with
    /// static colliders and triggers, so a body made kinematic inside a trigger exits it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; _pendingAcceleration = Vector3.Zero; _pendingVelocityChange = Vector3.Zero; }
            if (Body != null) World.ApplyMotionType(this);
        }
    }

    /// <summary>Linear drag per second: each second the velocity loses about this fraction of itself.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = RequireDrag(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = RequireDrag(value, nameof(AngularDrag));
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body != null) Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>
    /// Sweeps the body's path in each step that is fast enough for a small body to pass through
    /// a thin collider (farther than half the body's smallest size), so it does not.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set => _continuousCollision = value;
    }

    /// <summary>World velocity. Always zero on a kinematic body; setting it there does nothing.</summary>
    public Vector3 Velocity
    {
        get => _isKinematic ? Vector3.Zero : Body != null ? (Vector3)Body.Velocity + _pendingVelocityChange : _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            if (_isKinematic) return;
            if (Body != null) _pendingVelocityChange = value - (Vector3)Body.Velocity;
            else _velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _isKinematic ? Vector3.Zero : Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            if (_isKinematic) return;
            if (Body != null) Body.AngularVelocity = _freezeRotation ? Vector3.Zero : value;
            else _angularVelocity = value;
        }
    }

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/>
    /// act over the next physics step; an impulse or a velocity change acts at once. A
    /// kinematic body ignores all of them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic body travels there during the
    /// next step (pushing what is in the way); a dynamic one is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position, nameof(position));
        if (_isKinematic && Body != null)
        {
            _hasMoveTarget = true;
            _moveTarget = position;
        }
        else Transform.Position = position;
    }

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);

    /// <summary>Keeps the motion a disabled body had, so enabling it again resumes it.</summary>
    internal void RememberMotion()
    {
        if (Body == null || _isKinematic) return;
        _velocity = (Vector3)Body.Velocity + _pendingVelocityChange;
        _pendingVelocityChange = Vector3.Zero;
        _angularVelocity = Body.AngularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>The velocity change per second the forces since the last step ask for; the step takes it.</summary>
    internal Vector3 TakePendingAcceleration()
    {
        var a = _pendingAcceleration;
        // Written only when there was something: a crowd of untouched bodies is read every step, not rewritten.
        if (a != Vector3.Zero) _pendingAcceleration = Vector3.Zero;
        return a;
    }

    /// <summary>The velocity changes since the last step; the step takes them.</summary>
    internal Vector3 TakePendingVelocityChange()
    {
        var change = _pendingVelocityChange;
        if (change != Vector3.Zero) _pendingVelocityChange = Vector3.Zero;
        return change;
    }

    internal bool HasMoveTarget => _hasMoveTarget;
    internal Vector3 MoveTarget => _moveTarget;
    internal void ClearMoveTarget() => _hasMoveTarget = false;

    private static float RequireDrag(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of 0 or more.");

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!MathUtil.IsFinite(v))
            throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite.");
    }
}
