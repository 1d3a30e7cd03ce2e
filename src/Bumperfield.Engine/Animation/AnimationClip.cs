/*
 * Collects animation tracks under a name, a length and a loop flag, and offers shorthands for
 * building them. Each shorthand ends in Add, which returns the clip itself, so calls can be
 * chained. The vector ones go through Axes, which turns up to three curves into one track per
 * axis.
 */
namespace Bumperfield.Engine.Animation;

/// <summary>
/// A named, timed set of tracks. Clips are shared data: players keep their own time and
/// bindings, so one clip can run on many objects at once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private float _length;

    /// <param name="length">Seconds; 0 takes the end of the longest track.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        // IsFinite also turns away NaN, which the comparison with 0 alone would let through.
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length is a time of 0 or more seconds.");
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>
    /// Worked out on each read when no length was given, so tracks added later count: curves ending
    /// at 0.4 and 1.2 give 1.2. A clip with no tracks then gives 0.
    /// </summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.Curve.EndTime);
            return end;
        }
    }

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    /// <summary>
    /// The track's constructor refuses Custom, since this path has no setter to give it.
    /// </summary>
    public AnimationClip Animate(string path, AnimatedProperty property, Curve curve) =>
        Add(new AnimationTrack(path, property, curve));

    /// <summary>Local position per axis; a null curve leaves that axis alone.</summary>
    public AnimationClip LocalPosition(string path, Curve? x, Curve? y, Curve? z) =>
        Axes(path, AnimatedProperty.LocalPositionX, x, y, z);

    public AnimationClip LocalEuler(string path, Curve? x, Curve? y, Curve? z) =>
        Axes(path, AnimatedProperty.LocalEulerX, x, y, z);

    public AnimationClip LocalScale(string path, Curve? x, Curve? y, Curve? z) =>
        Axes(path, AnimatedProperty.LocalScaleX, x, y, z);

    public AnimationClip UniformScale(string path, Curve scale) => LocalScale(path, scale, scale, scale);

    public AnimationClip Active(string path, Curve onOff) => Animate(path, AnimatedProperty.Active, onOff);

    public AnimationClip Custom(string path, Curve curve, Action<Core.SceneObject, float> setter, Func<Core.SceneObject, float>? getter = null) =>
        Add(AnimationTrack.Custom(path, curve, setter, getter));

    /// <summary>
    /// Steps from the x property by enum position: LocalEulerX + 2 is LocalEulerZ. The first
    /// property must therefore be the x of a run.
    /// </summary>
    private AnimationClip Axes(string path, AnimatedProperty first, Curve? x, Curve? y, Curve? z)
    {
        if (x != null) Animate(path, first, x);
        if (y != null) Animate(path, first + 1, y);
        if (z != null) Animate(path, first + 2, z);
        return this;
    }
}
