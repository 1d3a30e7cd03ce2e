using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>Tween shortcuts on a transform; the transform is each tween's target.</summary>
public static class TransformTweenExtensions
{
    private const int X = 0, Y = 1, Z = 2;

    // ---- position -----------------------------------------------------------------------------

    public static Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
        Whole(t, TransformChannel.Position, end, duration);

    public static Tweener TweenMoveX(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.Position, X, end, duration);

    public static Tweener TweenMoveY(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.Position, Y, end, duration);

    public static Tweener TweenMoveZ(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.Position, Z, end, duration);

    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Whole(t, TransformChannel.LocalPosition, end, duration);

    public static Tweener TweenLocalMoveX(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.LocalPosition, X, end, duration);

    public static Tweener TweenLocalMoveY(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.LocalPosition, Y, end, duration);

    public static Tweener TweenLocalMoveZ(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.LocalPosition, Z, end, duration);

    // ---- scale (always the local scale) -------------------------------------------------------

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        Whole(t, TransformChannel.LocalScale, end, duration);

    public static Tweener TweenScale(this Transform t, float uniformEnd, float duration) =>
        Whole(t, TransformChannel.LocalScale, new Vector3(uniformEnd), duration);

    public static Tweener TweenScaleX(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.LocalScale, X, end, duration);

    public static Tweener TweenScaleY(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.LocalScale, Y, end, duration);

    public static Tweener TweenScaleZ(this Transform t, float end, float duration) =>
        OneAxis(t, TransformChannel.LocalScale, Z, end, duration);

    // ---- rotation (euler angles in degrees, the short way round) -------------------------------

    public static Tweener TweenRotate(this Transform t, Vector3 endEuler, float duration) =>
        Whole(t, TransformChannel.EulerAngles, endEuler, duration);

    public static Tweener TweenLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Whole(t, TransformChannel.LocalEulerAngles, endEuler, duration);

    // ---- punch and jump -----------------------------------------------------------------------

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings it back to where it was.</summary>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="elasticity">0 swings only towards the punch; 1 swings as far back past the start.</param>
    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTweener(t, TransformChannel.LocalScale, punch, vibrato, elasticity), duration);

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings it back to where it was.</summary>
    public static Tweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTweener(t, TransformChannel.LocalPosition, punch, vibrato, elasticity), duration);

    /// <summary>Hops to a world position: <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height along world Y.</summary>
    public static Tweener TweenJump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration) =>
        Add(t, new JumpTweener(t, TransformChannel.Position, endPosition, jumpPower, numJumps), duration);

    /// <summary>Hops to a local position, lifting along the parent's Y axis.</summary>
    public static Tweener TweenLocalJump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration) =>
        Add(t, new JumpTweener(t, TransformChannel.LocalPosition, endPosition, jumpPower, numJumps), duration);

    // ---- control ------------------------------------------------------------------------------

    /// <summary>Kills the tweens of this transform; returns how many were running.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t == null ? 0 : t.SceneObject.Runtime.Tweens.Kill(t, complete);

    public static bool IsTweening(this Transform t) => t != null && t.SceneObject.Runtime.Tweens.IsTweening(t);

    private static Tweener Whole(Transform t, TransformChannel channel, Vector3 end, float duration) =>
        Add(t, new TransformTweener(t, channel, TransformTweener.AllAxes, end), duration);

    private static Tweener OneAxis(Transform t, TransformChannel channel, int axis, float end, float duration) =>
        Add(t, new TransformTweener(t, channel, axis, VectorAxis.With(Vector3.Zero, axis, end)), duration);

    private static Tweener Add(Transform t, Tweener tweener, float duration) =>
        t.SceneObject.Runtime.Tweens.Add(tweener, duration);
}
