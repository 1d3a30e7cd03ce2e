using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider joins the simulation while it is enabled on an
/// active object: on the nearest enabled <see cref="Rigidbody"/> of its object or ancestors,
/// or as a static body of its own when there is none. Sizes are local: they follow the
/// transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The smallest size a scaled shape is built with; a zero scale (a pop-in tween) must not break the solver.</summary>
    internal const float MinimumSize = 1e-4f;

    [Setting] private bool _isTrigger;
    [Setting] private Vector3 _center;
    [Setting] private float _bounciness;
    [Setting] private float _friction = 0.6f;

    /// <summary>The world's bookkeeping for this collider, made when it first joins the world.</summary>
    internal ColliderRecord? Record;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (IsRegistered) Runtime.Physics.FilterDataChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = RequireFinite(value, nameof(Center)); ShapeChanged(); }
    }

    /// <summary>Restitution, 0 (no bounce) to 1. On a rigid body the last collider attached sets it for the whole body.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = RequireRange(value, 0f, 1f, nameof(Bounciness)); MaterialChanged(); }
    }

    /// <summary>Friction coefficient, 0 or more. On a rigid body the last collider attached sets it for the whole body.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = RequireRange(value, 0f, float.MaxValue, nameof(Friction)); MaterialChanged(); }
    }

    /// <summary>The rigid body that carries this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? Record!.Host : FindNearestRigidbody(Transform, null);

    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Record))]
    internal bool IsRegistered => Record != null && Record.InWorld;

    /// <summary>The world box around the shape where its transform is now.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var half = ScaledHalfExtents(Vector3.Abs(t.LossyScale));
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
            var worldHalf = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(t.TransformPoint(_center), worldHalf * 2f);
        }
    }

    /// <summary>Builds the shape at its size under <paramref name="absoluteScale"/>, centred on its own origin: one that can carry its record (<see cref="ITrackedShape"/>).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absoluteScale);

    /// <summary>Half the size of the shape's local box under <paramref name="absoluteScale"/>.</summary>
    internal abstract Vector3 ScaledHalfExtents(Vector3 absoluteScale);

    // A collider subclass could otherwise forget to join the world.
    protected sealed override void OnEnabled() => Runtime.Physics.Register(this);
    protected sealed override void OnDisabled() => Runtime.Physics.Unregister(this);

    protected void ShapeChanged()
    {
        if (IsRegistered) Runtime.Physics.Rebuild(this);
    }

    private void MaterialChanged()
    {
        if (IsRegistered) PhysicsWorld.ApplyMaterial(Record);
    }

    /// <summary>The nearest enabled, simulated rigid body on <paramref name="start"/> or above, skipping <paramref name="except"/>.</summary>
    internal static Rigidbody? FindNearestRigidbody(Transform start, Rigidbody? except)
    {
        for (Transform? t = start; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb != except && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    internal static float Scaled(float size, float scale) => MathF.Max(size * scale, MinimumSize);

    protected static float RequireSize(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite size of 0 or more.");

    protected static Vector3 RequireSize(Vector3 value, string name) =>
        MathUtil.IsFinite(value) && value.X >= 0f && value.Y >= 0f && value.Z >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and 0 or more on every axis.");

    private static Vector3 RequireFinite(Vector3 value, string name) =>
        MathUtil.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");

    private static float RequireRange(float value, float min, float max, string name) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between {min} and {max}.");
}
