/*
 * Interpolates between numbers given at construction and hands each result to a callback, so a
 * restart begins from the same number again.
 */
namespace Bumperfield.Engine.Tweening;

/// <summary>A number running from one value to another that only its callback sees.</summary>
internal sealed class VirtualTweener : Tweener
{
    private readonly float _from;
    private readonly float _toGiven;
    private readonly Action<float> _onValue;
    private float _to;

    public VirtualTweener(float from, float to, Action<float> onValue)
    {
        _from = from;
        _toGiven = to;
        _onValue = onValue ?? throw new ArgumentNullException(nameof(onValue));
    }

    /// <summary>
    /// From 10 with a relative 5, the end is 15; _toGiven is kept, so replays do not accumulate.
    /// </summary>
    protected override void Begin() => _to = IsRelative ? _from + _toGiven : _toGiven;

    protected override float Distance() => MathF.Abs(_to - _from);

    protected override void Apply(float progress) => _onValue(_from + (_to - _from) * progress);
}
