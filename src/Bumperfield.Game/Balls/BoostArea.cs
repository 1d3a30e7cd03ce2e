using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Game.Balls;

/// <summary>
/// A volume that pushes every ball inside it once per physics step, as a tilt of the table would.
/// </summary>
[OnePerObject]
public class BoostArea : Component
{
    /// <summary>
    /// The impulse each ball inside gets every physics step of the clock's default length. A
    /// shorter step (a slow motion shortens it) pushes in proportion, so the tilt pulls as hard
    /// per second of game time whatever the step, and balls do not race to the holes in slow motion.
    /// </summary>
    public Vector3 boostDirection;

    private readonly List<Ball> _ballsIn = new();

    /// <summary>The balls inside, in order of entry.</summary>
    public IReadOnlyList<Ball> BallsIn => _ballsIn;

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = Ball.Of(other);
        if (ball != null) _ballsIn.Add(ball);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var ball = Ball.Of(other);
        if (ball != null) _ballsIn.Remove(ball);
    }

    protected override void OnPhysicsStep()
    {
        var push = boostDirection * (Runtime.Time.FixedDeltaTime / GameClock.DefaultFixedDeltaTime);
        for (int i = 0; i < _ballsIn.Count; i++)
        {
            var ball = _ballsIn[i];
            // A ball destroyed inside may never be reported as leaving.
            if (ball == null || ball.IsDestroyed || ball.SceneObject.IsDestroyed)
            {
                _ballsIn.RemoveAt(i--);
                continue;
            }
            ball.SetVelocity(push);
        }
    }
}
