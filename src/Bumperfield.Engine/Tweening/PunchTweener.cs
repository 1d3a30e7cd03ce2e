using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Kicks a transform vector by an offset and lets it swing back to where it was: out to the
/// full punch, then alternately back past the start (scaled by elasticity) and out again with
/// a shrinking reach, ending exactly at the start value.
/// </summary>
internal sealed class PunchTweener : TransformVectorTweener
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;
    private int _swings;

    public PunchTweener(Transform transform, TransformChannel channel, Vector3 punch, int vibrato, float elasticity)
        : base(transform, channel)
    {
        _punch = punch;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        // The swing shape is built in; a curved ease on top would smear it.
        UseEaseByDefault(Ease.Linear);
    }

    protected override void Begin() => _start = ReadVector();

    // Vibrato counts swings per second; a short punch always gets at least out and back.
    protected override void DurationKnown() =>
        _swings = Math.Max(2, 1 + (int)MathF.Round(2f * _vibrato * Duration));

    protected override float Distance() => _punch.Length();

    protected override void Apply(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f) * _swings;
        int i = Math.Min((int)p, _swings - 1);
        float local = p - i;
        float from = i == 0 ? 0f : Reach(i - 1);
        float to = Reach(i);
        float s = local * local * (3f - 2f * local);
        WriteVector(_start + _punch * (from + (to - from) * s));
    }

    /// <summary>Where swing i ends, as a multiple of the punch.</summary>
    private float Reach(int i)
    {
        if (i >= _swings - 1) return 0f;
        if (i == 0) return 1f;
        float decay = 1f - i / (float)(_swings - 1);
        return (i & 1) == 1 ? -_elasticity * decay : decay;
    }
}
