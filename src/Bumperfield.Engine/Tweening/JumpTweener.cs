using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Carries a transform to an end point in hops: the way runs straight from start to end while
/// each hop lifts it along the Y axis by up to the jump height and sets it down again.
/// </summary>
internal sealed class JumpTweener : TransformVectorTweener
{
    private readonly Vector3 _endGiven;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTweener(Transform transform, TransformChannel channel, Vector3 end, float height, int jumps)
        : base(transform, channel)
    {
        _endGiven = end;
        _height = float.IsFinite(height) ? height : 0f;
        _jumps = Math.Max(1, jumps);
    }

    protected override void Begin()
    {
        _start = ReadVector();
        _end = IsRelative ? _start + _endGiven : _endGiven;
    }

    protected override float Distance() => Vector3.Distance(_start, _end);

    protected override void Apply(float progress)
    {
        var position = _start + (_end - _start) * progress;
        float phase = Math.Clamp(progress, 0f, 1f) * _jumps;
        float hop = phase - MathF.Floor(phase);
        position.Y += _height * 4f * hop * (1f - hop);
        WriteVector(position);
    }
}
