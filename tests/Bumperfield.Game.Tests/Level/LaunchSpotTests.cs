using System.Numerics;
using Bumperfield.Engine.Input;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// A ball made inside another is thrown out of it harder than any launch, so a launch waits
/// while a ball (one rolling back down a crowded lane) lies where the new one appears.
/// </summary>
public sealed class LaunchSpotTests
{
    public static TheoryData<string, Vector3> Spots => new()
    {
        { "on the launch point", Vector3.Zero },
        { "half a ball up the lane", new Vector3(0f, 0f, 0.25f) },
        { "half a ball back over the launcher", new Vector3(0f, 0f, -0.25f) },
        { "against the lane's side", new Vector3(0.2f, 0f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_launch_waits_while_a_ball_lies_on_the_launch_spot_and_goes_once_it_has_gone(string where, Vector3 offset)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Press(level.BallButton);
        FrameWait.Until(level.Host, () => level.BallsInPlay.Count == 1, 120, "the free ball's launch");
        var lying = level.BallsInPlay[0];
        lying.FreezeRigibody();
        lying.Transform.Position = level.Balls.launchPosition.Position + offset;

        // The spare launch the debug key allows.
        level.Host.PressKey(Key.Z);
        level.Host.Frames(60);
        Assert.True(level.BallsInPlay.Count == 1, $"a ball was launched into one lying {where}");
        Assert.Equal(2, level.Balls.currentBallSpawned);

        lying.Transform.Position = new Vector3(0f, 0.25f, 0f);
        FrameWait.Until(level.Host, () => level.BallsInPlay.Count == 2, 10, "the held launch once the spot is free");
        var launched = level.BallsInPlay.Single(b => b != lying);
        level.Host.Frames(5);
        Assert.True(launched.Rigidbody.Velocity.Z > 5f, $"the held ball left at {launched.Rigidbody.Velocity}");
    }
}
