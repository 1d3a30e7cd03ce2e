namespace Bumperfield.Engine.Animation;

/// <summary>
/// A value over time drawn through keyframes with cubic Hermite segments. Outside the keys
/// the curve holds its first and last values. Used for animation tracks and as a tween's ease.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _inSlopes;
    private readonly float[] _outSlopes;

    public Curve(params Keyframe[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException($"Keyframe ({k.Time}, {k.Value}) is not a finite point.", nameof(keys));

        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        _inSlopes = new float[_keys.Length];
        _outSlopes = new float[_keys.Length];
        for (int i = 0; i < _keys.Length; i++)
        {
            float auto = AutoSlope(i);
            _inSlopes[i] = float.IsNaN(_keys[i].InTangent) ? auto : _keys[i].InTangent;
            _outSlopes[i] = float.IsNaN(_keys[i].OutTangent) ? auto : _keys[i].OutTangent;
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public float StartTime => _keys[0].Time;
    public float EndTime => _keys[^1].Time;
    public float Duration => EndTime - StartTime;

    /// <summary>A straight line between two points.</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new Curve(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    /// <summary>Flat at both ends: slow in, slow out.</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, 0f, 0f), new Keyframe(endTime, endValue, 0f, 0f));

    public static Curve Constant(float value) => new(new Keyframe(0f, value, 0f, 0f));

    /// <summary>Holds each key's value until the next key (for on/off tracks).</summary>
    public static Curve Steps(params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
            keys[i] = new Keyframe(points[i].time, points[i].value, float.PositiveInfinity, float.PositiveInfinity);
        return new Curve(keys);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // Binary search for the segment [i, i + 1] holding the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float m0 = _outSlopes[lo];
        float m1 = _inSlopes[hi];
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return a.Value;

        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * m0 + h01 * b.Value + h11 * dt * m1;
    }

    /// <summary>Smooth slope through a key from its neighbours; the end keys take the slope of their segment.</summary>
    private float AutoSlope(int i)
    {
        if (_keys.Length == 1) return 0f;
        int prev = Math.Max(i - 1, 0);
        int next = Math.Min(i + 1, _keys.Length - 1);
        float dt = _keys[next].Time - _keys[prev].Time;
        return dt <= 0f ? 0f : (_keys[next].Value - _keys[prev].Value) / dt;
    }
}
