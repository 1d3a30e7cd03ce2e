using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;

namespace Bumperfield.Scenes;

/// <summary>
/// A measuring aid, not part of the game: keeps a crowd of balls in play so a developer can
/// see how the level runs with that many. It copies the launcher's ball and drops the copies
/// over the field, a few a frame. A copy that rolls down to the holes' row, or is pushed off
/// the table, is lifted back over the far part of the field before it drops in, so the crowd
/// stays the size asked for and never pays out (a paid ball would also make the launcher send
/// one of its own). Nothing is bought, counted or saved.
/// </summary>
public sealed class BallCrowd : Component
{
    private const int MostPerFrame = 40;
    private const float DropHeight = 1.5f;
    private const float DropSpread = 2.5f;
    private const float FallenBelow = -1.5f;
    /// <summary>How far before the near edge, where the holes are, a ball is lifted back.</summary>
    private const float BeforeHoles = 1.2f;
    private const float FieldInset = 0.4f;

    public int count;
    public BallsManager launcher;
    public LevelTuning tuning;

    private readonly List<Ball> _crowd = new();
    // Its own numbers: the crowd must not shift the game's random draws.
    private readonly Random _random = new(1);

    public int InPlay => _crowd.Count;

    protected override void OnFrame()
    {
        for (int i = _crowd.Count - 1; i >= 0; i--)
        {
            var ball = _crowd[i];
            if (ball.IsDestroyed || ball.collected) { _crowd.RemoveAt(i); continue; }
            var at = ball.Transform.Position;
            if (tuning != null && (at.Y < FallenBelow || at.Z < tuning.FieldNearZ + BeforeHoles))
            {
                ball.Transform.Position = DropPoint(farPart: true);
                ball.ResetVelocity();
            }
        }
        if (launcher?.ballTemplate == null || tuning == null) return;
        for (int made = 0; made < MostPerFrame && _crowd.Count < count; made++)
        {
            var ball = Runtime.Clone(launcher.ballTemplate.SceneObject).GetComponent<Ball>();
            ball.Transform.SetPositionAndRotation(DropPoint(farPart: false), Quaternion.Identity);
            ball.UnfreezeRigidbody();
            _crowd.Add(ball);
        }
    }

    private Vector3 DropPoint(bool farPart)
    {
        float near = farPart ? (tuning.FieldNearZ + tuning.FieldFarZ) * 0.5f : tuning.FieldNearZ + BeforeHoles + FieldInset;
        return new Vector3(
            Between(tuning.FieldLeftX + FieldInset, tuning.FieldRightX - tuning.LaneWidth - FieldInset),
            DropHeight + Between(0f, DropSpread),
            Between(near, tuning.FieldFarZ - FieldInset));
    }

    private float Between(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>Puts a crowd of <paramref name="balls"/> into the loaded level.</summary>
    public static BallCrowd Install(Engine.GameRuntime runtime, int balls, LevelTuning tuning)
    {
        var crowd = new SceneObject("Ball crowd").AddComponent<BallCrowd>();
        crowd.count = balls;
        crowd.launcher = runtime.FindObjectOfType<BallsManager>();
        crowd.tuning = tuning;
        return crowd;
    }
}
