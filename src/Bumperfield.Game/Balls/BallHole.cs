using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Tweening;

using Bumperfield.Game.Core;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Balls;

/// <summary>
/// A hole: collects the ball that falls in, lets it hop down out of sight and has the launcher
/// replace it at once. A ball is collected once, however many holes it touches.
/// </summary>
[OnePerObject]
public class BallHole : Component
{
    private static readonly Vector3 SinkOffset = new(0f, -2f, 0f);
    private const float JumpHeight = 2.5f;
    private const int JumpCount = 1;
    private const float JumpSeconds = 0.9f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Ball) return;
        var ball = Ball.Of(other);
        if (ball == null)
        {
            Runtime.Log.Warning($"Collider \"{other.Name}\" is on the ball layer but carries no Ball; the hole ignores it.");
            return;
        }
        if (!ball.CanBeCollected()) return;

        ball.Collect();
        ball.FreezeRigibody();
        var ballObject = ball.SceneObject;
        ball.Transform.TweenJump(Transform.Position + SinkOffset, JumpHeight, JumpCount, JumpSeconds)
            .SetEase(Ease.OutExpo)
            .OnComplete(() => SceneObject.Destroy(ballObject));
        BallsManager.Instance.BallDestroyByHole();
        GameCues.HolePaid();
    }
}
