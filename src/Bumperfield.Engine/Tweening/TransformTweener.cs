using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Moves, scales or turns a transform. A one-axis tween writes only its axis and reads the
/// others live, so tweens on different axes of the same vector can run side by side.
/// </summary>
internal sealed class TransformTweener : TransformVectorTweener
{
    public const int AllAxes = -1;

    private readonly int _axis;
    private readonly Vector3 _endGiven;
    private Vector3 _start;
    private Vector3 _end;

    public TransformTweener(Transform transform, TransformChannel channel, int axis, Vector3 end)
        : base(transform, channel)
    {
        _axis = axis;
        _endGiven = end;
    }

    protected override void Begin()
    {
        _start = ReadVector();
        if (IsRelative) _end = _start + _endGiven;
        else if (IsRotation)
        {
            // Turn the short way round, as a hand-made rotation would.
            _end = new Vector3(
                _start.X + DeltaAngle(_start.X, _endGiven.X),
                _start.Y + DeltaAngle(_start.Y, _endGiven.Y),
                _start.Z + DeltaAngle(_start.Z, _endGiven.Z));
        }
        else _end = _endGiven;
        if (_axis != AllAxes)
            _end = VectorAxis.With(_start, _axis, VectorAxis.Get(_end, _axis));
    }

    protected override float Distance() => Vector3.Distance(_start, _end);

    protected override void Apply(float progress)
    {
        // The last step lands on the end itself: _start + (_end - _start) can miss it by a rounding.
        var value = progress == 1f ? _end : _start + (_end - _start) * progress;
        if (_axis != AllAxes) value = VectorAxis.With(ReadVector(), _axis, VectorAxis.Get(value, _axis));
        WriteVector(value);
    }

    /// <summary>The signed shortest turn from one angle to another, in degrees (−180 to 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
