using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// A round shape standing on the local Y axis: its radius follows the larger of the X and Z
/// scales, so it never shrinks inside its mesh, and its height follows the Y scale.
/// </summary>
public abstract class UprightCollider : Collider
{
    [Setting] private float _radius = 0.5f;
    [Setting] private float _height;

    private protected UprightCollider(float defaultHeight) => _height = defaultHeight;

    public float Radius
    {
        get => _radius;
        set { _radius = RequireSize(value, nameof(Radius)); ShapeChanged(); }
    }

    /// <summary>The whole height, end to end.</summary>
    public float Height
    {
        get => _height;
        set { _height = RequireSize(value, nameof(Height)); ShapeChanged(); }
    }

    private protected float ScaledRadius(Vector3 absoluteScale) => _radius * MathF.Max(absoluteScale.X, absoluteScale.Z);

    private protected float ScaledHeight(Vector3 absoluteScale) => _height * absoluteScale.Y;
}
