using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Moves, scales or turns a transform. A one-axis tween writes only its axis and reads the
/// others live, so tweens on different axes of the same vector can run side by side.
/// </summary>
internal sealed class TransformTweener : Tweener
{
    public const int AllAxes = -1;

    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly int _axis;
    private readonly Vector3 _endGiven;
    private Vector3 _start;
    private Vector3 _end;

    public TransformTweener(Transform transform, TransformChannel channel, int axis, Vector3 end)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _channel = channel;
        _axis = axis;
        _endGiven = end;
        SetTarget(transform);
    }

    private bool IsRotation => _channel is TransformChannel.EulerAngles or TransformChannel.LocalEulerAngles;

    protected override void Begin()
    {
        _start = TransformChannels.Read(_transform, _channel);
        if (IsRelative) _end = _start + _endGiven;
        else if (IsRotation)
        {
            // Turn the short way round, as a hand-made rotation would.
            _end = new Vector3(
                _start.X + TransformChannels.DeltaAngle(_start.X, _endGiven.X),
                _start.Y + TransformChannels.DeltaAngle(_start.Y, _endGiven.Y),
                _start.Z + TransformChannels.DeltaAngle(_start.Z, _endGiven.Z));
        }
        else _end = _endGiven;
        if (_axis != AllAxes)
            _end = TransformChannels.WithAxis(_start, _axis, TransformChannels.Axis(_end, _axis));
    }

    protected override float Distance() => Vector3.Distance(_start, _end);

    protected override void Apply(float progress)
    {
        var value = _start + (_end - _start) * progress;
        if (_axis != AllAxes)
        {
            var current = TransformChannels.Read(_transform, _channel);
            value = TransformChannels.WithAxis(current, _axis, TransformChannels.Axis(value, _axis));
        }
        TransformChannels.Write(_transform, _channel, value);
    }
}
