using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Makes tweens on the current runtime. Every tween runs on game time with the OutQuad ease
/// unless its settings say otherwise.
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner =>
        GameRuntime.Current?.Tweens ?? throw new InvalidOperationException("No game runtime is running.");

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Add(new ValueTweener<float, FloatMath>(getter, setter, end), duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.Add(new ValueTweener<Vector2, Vector2Math>(getter, setter, end), duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.Add(new ValueTweener<Vector3, Vector3Math>(getter, setter, end), duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.Add(new ValueTweener<Color, ColorMath>(getter, setter, end), duration);

    /// <summary>A number running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/>.</summary>
    public static Tweener Virtual(float from, float to, float duration, Action<float> onUpdate) =>
        Runner.Add(new VirtualTweener(from, to, onUpdate), duration);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (game time unless set to real time).</summary>
    public static Tweener DelayedCall(float delay, Action callback)
    {
        if (callback == null) throw new ArgumentNullException(nameof(callback));
        return Runner.Add(new DelayedCallTweener(), delay).SetEase(Ease.Linear).OnComplete(callback);
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many were running.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
