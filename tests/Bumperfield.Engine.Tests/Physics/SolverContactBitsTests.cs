using Bumperfield.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>
/// The adapter reads which contact points Jitter2 solved in a step from bits Jitter2 does not
/// name. A bare world pins both halves of the mask: a ball lying on a floor has its one point
/// held and solved; a ball thrown up off the floor had the point solved in that step, and the
/// contact no longer holds it after.
/// </summary>
public class SolverContactBitsTests
{
    [Theory]
    [InlineData(0f, 1, true)]    // left lying: held and solved, pushing
    [InlineData(3f, 0, false)]   // thrown up: solved in the step it left, held no more
    public void TheSolvedPointsAreTheOnesTheStepWorkedOn(float thrownUp, int held, bool pushing)
    {
        using var world = new World { Gravity = new JVector(0f, -9.81f, 0f), AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f, 1f, 4f));
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0f, -0.5f, 0f);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.25f));
        ball.Position = new JVector(0f, 0.25f, 0f);
        for (int i = 0; i < 5; i++) world.Step(0.02f, multiThread: false);

        if (thrownUp > 0f)
        {
            world.Gravity = JVector.Zero;
            ball.Velocity = new JVector(0f, thrownUp, 0f);
        }
        world.Step(0.02f, multiThread: false);

        var contacts = world.RawData.ActiveContacts;
        Assert.Equal(1, contacts.Length);
        ref var data = ref contacts[0];
        Assert.Equal(held, SolverContactBits.HeldPoints(in data));
        Assert.Equal((int)ContactData.MaskContact0, SolverContactBits.SolvedPoints(in data));
        Assert.Equal(pushing, data.Contact0.Impulse > 0f);
    }
}
