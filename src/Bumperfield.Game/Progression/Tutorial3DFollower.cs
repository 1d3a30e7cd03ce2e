using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Game.Foundation;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A point of the scene that the tutorial's hand points at. It stands on one object, swings
/// between two (in game time, so a tap boost speeds the swing up), or slides from one to the
/// other and jumps back (in real time). Positions are read anew every frame, so the point
/// keeps up with pieces being dragged or tweened. A missing end falls back on the other one.
/// </summary>
public class Tutorial3DFollower : Singleton<Tutorial3DFollower>
{
    /// <summary>Divides the distance between the two points to give the rate of the moving modes.</summary>
    public float power;
    public bool isFollowing;

    private Routine? _mode;

    public void SetStatic(Transform? transformToFollow) => Begin(StaticFollowing(transformToFollow));

    public void StartPingPongFollowing(Transform? transformToFollow1, Transform? transformToFollow2) =>
        Begin(PingPongFollowing(transformToFollow1, transformToFollow2));

    public void StartMovement1To2Following(Transform? transformToFollow1, Transform? transformToFollow2) =>
        Begin(Movement1To2Following(transformToFollow1, transformToFollow2));

    public void EndFollowing()
    {
        StopMode();
        isFollowing = false;
        Hand3DTutorial.Instance.ReturnToRest();
    }

    private void Begin(IEnumerator mode)
    {
        StopMode();
        isFollowing = true;
        _mode = StartRoutine(mode);
    }

    private void StopMode()
    {
        if (_mode != null) StopRoutine(_mode);
        _mode = null;
    }

    protected override void OnLateFrame()
    {
        if (isFollowing) Hand3DTutorial.Instance.UpdatePosition();
    }

    private IEnumerator StaticFollowing(Transform? target)
    {
        while (true)
        {
            if (IsThere(target)) Transform.Position = target.Position;
            yield return Wait.EndOfFrame;
            Hand3DTutorial.Instance.UpdatePosition();
            yield return null;
        }
    }

    private IEnumerator PingPongFollowing(Transform? first, Transform? second)
    {
        Ends(ref first, ref second);
        if (first == null) yield break;
        float d = System.Numerics.Vector3.Distance(first.Position, second!.Position);
        while (true)
        {
            float s = Runtime.Time.Time * d / power;
            float r = Math.Clamp(s - MathF.Floor(s / 2f) * 2f, 0f, 2f);
            float f = Math.Clamp(1f - MathF.Abs(r - 1f), 0f, 1f);
            Place(first, second, f);
            yield return null;
        }
    }

    private IEnumerator Movement1To2Following(Transform? first, Transform? second)
    {
        Ends(ref first, ref second);
        if (first == null) yield break;
        float d = System.Numerics.Vector3.Distance(first.Position, second!.Position);
        float u = 0f;
        while (true)
        {
            u += Runtime.Time.UnscaledDeltaTime * d / power;
            if (u > 1f) u = 0f;
            Place(first, second, Math.Clamp(u, 0f, 1f));
            yield return null;
        }
    }

    private void Place(Transform? first, Transform? second, float fraction)
    {
        if (!IsThere(first) || !IsThere(second)) return;
        var a = first.Position;
        Transform.Position = a + (second.Position - a) * fraction;
    }

    /// <summary>With one end missing the point stays on the other one.</summary>
    private static void Ends(ref Transform? first, ref Transform? second)
    {
        if (!IsThere(first)) first = second;
        if (!IsThere(second)) second = first;
        if (!IsThere(first)) first = second = null;
    }

    private static bool IsThere([NotNullWhen(true)] Transform? t) => t != null && !t.SceneObject.IsDestroyed;
}
