using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Game.Balls;

/// <summary>
/// A volume that pushes every ball inside it once per physics step, as a tilt of the table would:
/// an upright box of <see cref="size"/> centred on the object.
/// <para>
/// The volume is not a trigger in the physics. The tilt covers the whole field, so every ball
/// is inside it all the time, and the physics library works out that deep overlap for each
/// ball on every step (a quarter of a late game's CPU). A ball's sphere against an upright box
/// is a few comparisons, made here against the balls in play. It keeps a trigger's rhythm: the
/// balls found inside at one step (where the physics would have found the overlap) are pushed
/// from the next, so a ball just launched or just arrived is pushed one step after it is in,
/// and one that left is pushed once more.
/// </para>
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

    /// <summary>The volume's size along the world axes (its object's rotation and scale do not turn or grow it).</summary>
    public Vector3 size;

    private readonly List<Ball> _ballsIn = new();

    /// <summary>The balls found inside at the last physics step, in the order they came into play.</summary>
    public IReadOnlyList<Ball> BallsIn => _ballsIn;

    protected override void OnPhysicsStep()
    {
        var push = boostDirection * (Runtime.Time.FixedDeltaTime / GameClock.DefaultFixedDeltaTime);
        for (int i = 0; i < _ballsIn.Count; i++)
        {
            var ball = _ballsIn[i];
            // A ball destroyed since it was found is not pushed.
            if (ball.IsDestroyed || ball.SceneObject.IsDestroyed) continue;
            ball.SetVelocity(push);
        }
        FindBallsInside();
    }

    private void FindBallsInside()
    {
        _ballsIn.Clear();
        var half = size * 0.5f;
        var min = Transform.Position - half;
        var max = Transform.Position + half;
        var balls = BallRoster.Of(Runtime);
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            var collider = ball.BodyCollider;
            if (collider == null || !collider.IsActiveAndEnabled) continue;
            if (SphereTouchesBox(collider.Bounds, min, max)) _ballsIn.Add(ball);
        }
    }

    /// <summary>Whether the sphere filling <paramref name="sphere"/> touches the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static bool SphereTouchesBox(Bounds sphere, Vector3 min, Vector3 max)
    {
        var centre = sphere.Center;
        float radius = sphere.Extents.X;
        var outside = Vector3.Max(Vector3.Max(min - centre, centre - max), Vector3.Zero);
        return outside.LengthSquared() <= radius * radius;
    }
}
