/*
 * Begin takes the start from the getter once per play, and each Apply hands the setter a TMath
 * blend of the stored ends.
 */
namespace Bumperfield.Engine.Tweening;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endGiven;
    private T _start = default!;
    private T _end = default!;

    public ValueTweener(Func<T> getter, Action<T> setter, T end)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endGiven = end;
    }

    protected override void Begin()
    {
        _start = _getter();
        // Resolved anew on Restart, so a relative offset of 3 from 2 ends at 5, then at 8.
        _end = IsRelative ? TMath.Add(_start, _endGiven) : _endGiven;
    }

    protected override float Distance() => TMath.Distance(_start, _end);

    /// <summary>
    /// Blends from the stored start, so changes made elsewhere between steps are overwritten.
    /// </summary>
    protected override void Apply(float progress) => _setter(TMath.Lerp(_start, _end, progress));
}
