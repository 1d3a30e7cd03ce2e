/*
 * Drives bumpers and their colour flash in a headless ball scene and reads back ball value, impact
 * count, popups, velocity and emission. Most tests build a bumper well away from the origin, set a
 * ball or another body against it, then step the host in short frames. The scene and the impact
 * counter are instance state, and xUnit makes a new instance for each case, so counts start at
 * zero. The bumper has to be wired before the first step, since its visual parts are attached by
 * hand. The flash tests skip physics and call the property block directly.
 */
using Bumperfield.Engine.Diagnostics;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Balls;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so the allocation count
/// below is not taken beside another member of the collection.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class BumperTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. The expected hit counts rest on it: a 0.05 s interval spans three such
    /// frames.
    /// </summary>
    private const float Step = 0.02f;
    // Away from the board the economy scene builds at the origin.
    private static readonly Vector3 Centre = new(50f, 0f, 0f);
    private const float Touching = 0.5f + 0.25f;   // half the bumper box plus the ball's radius

    private readonly BallTestScene _scene = new BallTestScene().Start();
    /// <summary>
    /// Raised by the onImpact listener that BumperWithForce adds.
    /// </summary>
    private int _impacts;

    public void Dispose() => _scene.Dispose();

    private Bumper BumperWithForce(float min, float max)
    {
        // A solid box, so the ball rests on it or bounces off instead of passing through.
        var bumper = _scene.Box<Bumper>("Bumper", Centre, Vector3.One, trigger: false);
        bumper.bumperForce = new Vector2(min, max);
        bumper.onImpact.Add(() => _impacts++);
        // The mesh sits on a child, so scaling it for the squash leaves the bumper's own transform
        // alone.
        var body = new SceneObject("Body", bumper.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        bumper.visualMesh = body.Transform;
        bumper._propertyBlock = body.AddComponent<SkinPropertyBlock>();
        bumper._propertyBlock._renderer = renderer;
        return bumper;
    }

    /// <summary>A ball just off the bumper's +Z face, drifting into it without gravity.</summary>
    private Ball BallDriftingIn()
    {
        // A gap of 0.1 closed at 0.5 units per second means contact after about 0.2 s, or ten
        // steps.
        var ball = _scene.NewBall(Centre + new Vector3(0f, 0f, Touching + 0.1f));
        ball.Rigidbody.Velocity = new Vector3(0f, 0f, -0.5f);
        return ball;
    }

    /// <summary>A ball set down on top of the bumper; gravity keeps it there.</summary>
    private Ball BallResting(float x = 0f)
    {
        var ball = _scene.NewBall(Centre + new Vector3(x, Touching, 0f), gravity: true);
        return ball;
    }

    /// <summary>
    /// Stops on the very frame the value changes, so callers go on from a known point in the
    /// interval. Fails if 100 frames (2 s) bring no score.
    /// </summary>
    private void StepUntilScored(Ball ball)
    {
        int value = ball.moneyValue;
        for (int i = 0; i < 100 && ball.moneyValue == value; i++) _scene.Host.Frame(Step);
        Assert.NotEqual(value, ball.moneyValue);
    }

    [Fact]
    public void A_ball_that_bounces_off_at_once_scores_exactly_once()
    {
        var bumper = BumperWithForce(1.2f, 2f);
        bumper.moneyGainOnImpact = 3;
        var ball = BallDriftingIn();
        int popupsOut = _scene.Feedback.Pools.bumpValueRef.OutCount;

        // Contact comes at about 0.2 s, so at 0.4 s the popup is still out and can be counted; the
        // further second lets the squash and flash run out.
        _scene.Host.Seconds(0.4f, Step);
        Assert.Equal(popupsOut + 1, _scene.Feedback.Pools.bumpValueRef.OutCount);
        _scene.Host.Seconds(1f, Step);

        // The starting value of 1 plus one gain of 3; a second score would read 7.
        Assert.Equal(4, ball.moneyValue);
        Assert.Equal(1, _impacts);
        // The weakest force, 1.2, gives about 4 * 1.2 = 4.8 along Z.
        Assert.True(ball.Rigidbody.Velocity.Z > 4f);
        Assert.Equal(Vector3.One, bumper.visualMesh.LocalScale);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), bumper._propertyBlock._renderer.EffectiveEmission);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), bumper._propertyBlock.blinkColor);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(1f)]
    public void A_fixed_force_range_gives_every_impact_that_strength(float force)
    {
        BumperWithForce(force, force);
        var ball = BallDriftingIn();

        StepUntilScored(ball);

        var v = ball.Rigidbody.Velocity;
        // The sideways push may go either way, hence the absolute value. Force 3 gives 6 sideways
        // and about 12 along Z.
        Assert.Equal(2f * force, MathF.Abs(v.X), 1);
        Assert.Equal(0f, v.Y, 1);
        // The solver has all but stopped the slow approach before the knock-back is added.
        Assert.InRange(v.Z, 4f * force - 0.05f, 4f * force + 0.35f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_resting_ball_scores_again_each_time_the_interval_runs_out_in_unscaled_time(float timeScale)
    {
        // With zero force the ball is not knocked away and stays in contact.
        var bumper = BumperWithForce(0f, 0f);
        var ball = BallResting();
        _scene.Host.Seconds(0.5f, Step);
        _scene.Host.Runtime.Time.TimeScale = timeScale;
        StepUntilScored(ball);
        int value = ball.moneyValue;

        // 0.05 s at 0.02 s of frame time per step: three steps count down, the fourth scores.
        int frames = (int)MathF.Round(40 / timeScale);
        // Half scale runs 80 frames instead of 40, so both cases cover 0.8 s of scaled time and
        // expect ten scores.
        _scene.Host.Frames(frames, Step);

        Assert.Equal(value + 10, ball.moneyValue);
        // The listener heard the first contact only; the ten repeat scores did not raise it.
        Assert.Equal(1, _impacts);
        // The countdown runs in currentDelayBump and leaves the configured interval as it was.
        Assert.Equal(0.05f, bumper.delayBump);
    }

    [Fact]
    public void A_second_ball_scores_at_once_while_the_first_is_inside_its_interval()
    {
        var bumper = BumperWithForce(0f, 0f);
        var first = BallResting();
        _scene.Host.Seconds(0.5f, Step);
        StepUntilScored(first);
        // Without a running countdown the second ball's score would prove nothing.
        Assert.True(bumper.currentDelayBump > 0f);

        // Overlaps the side face by 0.01, so contact exists on the very next frame.
        var second = _scene.NewBall(Centre + new Vector3(Touching - 0.01f, 0f, 0f));
        _scene.Host.Frame(Step);

        Assert.Equal(2, second.moneyValue);
        Assert.Equal(2, _impacts);
    }

    [Fact]
    public void Bumper_hits_in_steady_play_allocate_nothing()
    {
        var bumper = BumperWithForce(0f, 0f);
        bumper.moneyGainOnImpact = 20;
        var ball = BallResting();
        // Every pool at the size the hits need, every tween and text made once.
        _scene.Host.Seconds(2f, Step);
        int before = ball.moneyValue;

        var allocated = AllocationMeter.SteadyWindow(() => _scene.Host.Frames(60, Step));

        // Each hit adds exactly the gain, so the growth in value divides into whole hits.
        int hits = (ball.moneyValue - before) / bumper.moneyGainOnImpact;
        // A score every fourth step makes about 15 hits in 60 frames; at least 10 per run shows
        // that the measured frames really held hits.
        Assert.True(hits >= 10 * allocated.Runs, $"only {hits} hits in {allocated.Runs} windows");
        Assert.True(allocated.Bytes == 0, $"{hits} hits allocated {allocated.Bytes} bytes");
        Assert.True(_scene.Feedback.Pools.bumpValueRef.OutCount > 0);
    }

    [Fact]
    public void Colliders_that_are_not_balls_trigger_nothing()
    {
        var bumper = BumperWithForce(1f, 2f);
        // Starts above the bumper and falls onto it, so a real contact takes place.
        var stranger = _scene.Stranger(Centre + new Vector3(0f, 1.5f, 0f), gravity: true);
        int popupsOut = _scene.Feedback.Pools.bumpValueRef.OutCount;

        _scene.Host.Seconds(1f, Step);

        Assert.Equal(0, _impacts);
        Assert.Equal(0f, bumper.currentDelayBump);
        Assert.Equal(popupsOut, _scene.Feedback.Pools.bumpValueRef.OutCount);
        // A knock-back of force 1 would show as about 2 sideways and 4 along Z.
        Assert.InRange(stranger.Velocity.X, -0.1f, 0.1f);
        Assert.InRange(stranger.Velocity.Z, -0.1f, 0.1f);
    }

    [Fact]
    public void The_bumper_tiers_carry_rising_gains_and_their_copies_flash_and_squash_their_own_body()
    {
        var board = LevelTuning.Default.Board;
        // The with expressions copy the tuning, so the shared default stays unchanged. Zip ends at
        // the shorter list, so fewer than eight tiers would fail the comparison below.
        var gained = board with { BumperTiers = board.BumperTiers.Zip(new[] { 1, 3, 8, 20, 50, 120, 300, 750 }, (t, gain) => t with { Gain = gain }).ToArray() };
        var group = BumperTemplate.CreateGroup(gained, new BallsTuning { BumperForce = new Vector2(1.2f, 2f) });
        var gains = group.gridObjects.Select(t => t.GetComponent<Bumper>().moneyGainOnImpact);
        Assert.Equal(new[] { 1, 3, 8, 20, 50, 120, 300, 750 }, gains);

        var piece = _scene.Host.Runtime.Clone(group.gridObjects[2].SceneObject).GetComponent<ButtonObject>();
        var bumper = piece.GetComponent<Bumper>();
        // A clone still pointing at the template's mesh or renderer would animate the template
        // instead of itself.
        Assert.Same(piece.meshRenderer.Transform, bumper.visualMesh);
        Assert.Same(piece.meshRenderer, bumper._propertyBlock._renderer);
        Assert.Equal(new Vector2(1.2f, 2f), bumper.bumperForce);
    }

    private static Color Emission(MeshRenderer renderer)
    {
        // Reads what the renderer holds, not what the flash believes it has written.
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetColor(ShaderProperty.Emission);
    }

    private static SkinPropertyBlock FlashOn(out MeshRenderer renderer)
    {
        renderer = new SceneObject("Body").AddComponent<MeshRenderer>();
        var block = new PropertyBlock();
        // An override the flash does not own, there to show that writing the emission keeps the
        // others.
        block.SetColor(ShaderProperty.BaseColor, Color.Red);
        renderer.SetPropertyBlock(block);
        var flash = renderer.AddComponent<SkinPropertyBlock>();
        flash._renderer = renderer;
        return flash;
    }

    [Fact]
    public void A_second_impact_restarts_the_flash_from_white_and_other_overrides_survive()
    {
        var flash = FlashOn(out var renderer);

        flash.BumperEffect();
        Assert.Equal(Color.White, flash.blinkColor);
        _scene.Host.Frames(2);
        float fading = Emission(renderer).R;
        // Must be partway down, or the restart below could not be told from a flash that never
        // faded.
        Assert.InRange(fading, 0.5f, 0.95f);

        flash.BumperEffect();
        Assert.Equal(Color.White, flash.blinkColor);
        _scene.Host.Frame();
        // One frame after the restart is brighter than two frames after the first hit.
        Assert.True(Emission(renderer).R > fading);

        _scene.Host.Seconds(0.1f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Emission(renderer));
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(Color.Red, block.GetColor(ShaderProperty.BaseColor));
    }

    [Fact]
    public void The_red_flash_fades_to_black_and_the_fade_out_takes_the_saturation_down_by_one()
    {
        var flash = FlashOn(out var renderer);

        flash.Hurt();
        _scene.Host.Frame();
        var red = Emission(renderer);
        Assert.True(red.R > 0.8f && red.G == 0f && red.B == 0f);
        _scene.Host.Seconds(0.4f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Emission(renderer));

        flash.Dead();
        _scene.Host.Seconds(1f);
        // The saturation offset ends at -1 and stays separate from the emission, which remains
        // black.
        Assert.Equal(-1f, renderer.EffectiveSaturationOffset, 4);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Emission(renderer));
    }
}
