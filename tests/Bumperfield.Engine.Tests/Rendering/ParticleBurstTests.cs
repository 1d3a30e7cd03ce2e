/*
 * Checks a particle burst through its public particle list and live count: launch position, speed
 * and cone, then motion, fading and death as the host steps frames. The constructor sets up one
 * shared burst with a fixed lifetime and known start and end values, so the tests can work out
 * exact results. Further tests cover capacity, the game's random sequence, and switching the
 * object off and on.
 */
using Bumperfield.Engine.Diagnostics;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tests.Rendering;

[Collection(MeasuredAlone.Name)]
public sealed class ParticleBurstTests : HostedTest
{
    private const float Frame = 0.02f;
    private readonly ParticleBurst _burst;

    public ParticleBurstTests()
    {
        _burst = new SceneObject("Sparks").AddComponent<ParticleBurst>();
        _burst.Transform.Position = new Vector3(1, 2, 3);
        // Equal bounds make every particle live exactly 0.5 s, or 25 frames, so a burst dies
        // together.
        _burst.LifetimeMin = _burst.LifetimeMax = 0.5f;
        _burst.SpeedMin = 2f;
        _burst.SpeedMax = 4f;
        _burst.Direction = Vector3.UnitY;
        _burst.SpreadAngle = 30f;
        _burst.StartSize = 0.2f;
        _burst.EndSize = 0f;
        _burst.StartColor = Color.Yellow;
        _burst.EndColor = Color.Yellow.WithAlpha(0);
    }

    [Fact]
    public void A_burst_throws_its_particles_from_the_object_into_the_cone_at_speeds_in_range()
    {
        _burst.Emit(40);

        Assert.Equal(40, _burst.LiveCount);
        foreach (var p in _burst.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            float speed = p.Velocity.Length();
            Assert.InRange(speed, 2f - 1e-4f, 4f + 1e-4f);
            // The burst points along +Y, so the angle off its axis is the arc cosine of Y over
            // speed. The clamp keeps a rounding excess above 1 from giving NaN.
            float angle = MathF.Acos(Math.Clamp(p.Velocity.Y / speed, -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 30.01f);
        }
    }

    [Fact]
    public void Particles_fly_under_gravity_shrink_fade_and_die_on_game_time()
    {
        _burst.Gravity = new Vector3(0, -10, 0);
        _burst.Emit(5);
        var start = _burst.Particles[0];

        Host.Frames(10, Frame);   // 0.2 s of a 0.5 s life

        var p = _burst.Particles[0];
        // Gravity of -10 over 0.2 s takes 2 off the upward speed.
        Assert.Equal(start.Velocity.Y - 2f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y > 2f);
        Assert.Equal(0.4f, p.Progress, 3);
        // Progress is 0.2 / 0.5 = 0.4, so size has gone from 0.2 towards 0 by that share, leaving
        // 0.12, and alpha from 1 to 0.6.
        Assert.Equal(0.12f, p.Size, 3);
        Assert.Equal(0.6f, p.Color.A, 3);

        Runtime.Time.TimeScale = 0f;
        Host.Frames(50, Frame);
        Assert.Equal(5, _burst.LiveCount);

        Runtime.Time.TimeScale = 1f;
        // The paused frames added no age, so these bring it to 26 frames, 0.52 s, just past the
        // lifetime.
        Host.Frames(16, Frame);
        Assert.Equal(0, _burst.LiveCount);
    }

    [Fact]
    public void A_burst_beyond_its_capacity_makes_only_what_fits_and_allocates_nothing()
    {
        var sized = new SceneObject("Small").AddComponent<ParticleBurst>();
        sized.Capacity = 8;
        sized.Emit(5);
        Host.Frame(Frame);

        var allocated = AllocationMeter.SteadyWindow(() =>
        {
            sized.Emit(5);
            Host.Frames(3, Frame);
        });

        // Five were live already, so only three of the next five fit.
        Assert.Equal(8, sized.LiveCount);
        Assert.Equal(0, allocated.Bytes);
    }

    [Fact]
    public void Bursts_leave_the_games_random_sequence_alone()
    {
        using var reference = HeadlessHost.CreateTemporary(seed: 7);
        // Both generators start from seed 7 but only this one's game runs a burst; a single draw
        // by the burst would shift the values compared below.
        Runtime.Random.Reseed(7);

        _burst.Emit(30);
        Host.Frames(5, Frame);

        for (int i = 0; i < 5; i++) Assert.Equal(reference.Runtime.Random.Value, Runtime.Random.Value);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_on_again_replays_its_burst()
    {
        // Set while the object is already on, so it has no effect until the next switch-on. The
        // result is 12, not 15, because switching off dropped the three emitted by hand.
        _burst.EmitOnEnable = 12;
        _burst.Emit(3);

        _burst.SceneObject.SetActive(false);
        Assert.Equal(0, _burst.LiveCount);
        _burst.SceneObject.SetActive(true);

        Assert.Equal(12, _burst.LiveCount);
    }
}
