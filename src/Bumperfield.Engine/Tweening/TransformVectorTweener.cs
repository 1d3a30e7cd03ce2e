/*
 * Binds a tween to one vector of one transform, chosen by a channel fixed at construction, so a
 * subclass deals only with start, end and interpolation. A subclass reads the vector in Begin to
 * capture its start and writes it from Apply on each step; a one-axis tween also reads it in Apply
 * to keep the other axes. Both switches must cover the same channels.
 */
using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// A tween that drives one vector of a transform (see <see cref="TransformChannel"/>). The
/// transform is its target, so killing a transform's tweens stops it, and so does destroying
/// the transform's object.
/// </summary>
internal abstract class TransformVectorTweener : Tweener
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;

    protected TransformVectorTweener(Transform transform, TransformChannel channel)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _channel = channel;
        // Tweener checks this target before each step and write, and kills the tween once the
        // transform's object is destroyed.
        SetTarget(transform);
    }

    /// <summary>
    /// TransformTweener uses this to take the shortest turn for a non-relative end: from 350 to 10
    /// it runs to 370.
    /// </summary>
    protected bool IsRotation => _channel is TransformChannel.EulerAngles or TransformChannel.LocalEulerAngles;

    protected Vector3 ReadVector() => _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        TransformChannel.LocalScale => _transform.LocalScale,
        TransformChannel.EulerAngles => _transform.EulerAngles,
        TransformChannel.LocalEulerAngles => _transform.LocalEulerAngles,
        _ => throw new InvalidOperationException($"Unknown transform channel {_channel}."),
    };

    protected void WriteVector(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _transform.Position = value; break;
            case TransformChannel.LocalPosition: _transform.LocalPosition = value; break;
            case TransformChannel.LocalScale: _transform.LocalScale = value; break;
            case TransformChannel.EulerAngles: _transform.EulerAngles = value; break;
            case TransformChannel.LocalEulerAngles: _transform.LocalEulerAngles = value; break;
            default: throw new InvalidOperationException($"Unknown transform channel {_channel}.");
        }
    }
}
