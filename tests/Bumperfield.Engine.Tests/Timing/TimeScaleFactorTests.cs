/*
 * Checks that a GameClock's effective time scale is its base TimeScale times the value of each
 * scale factor. The first test runs sixty real frames with components that rewrite the base and
 * count physics steps, so the product is seen in game time too. The others read EffectiveTimeScale
 * straight after setting values, with no frame between.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Engine.Tests.Timing;

public sealed class TimeScaleFactorTests : HostedTest
{
    private sealed class Stepper : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    private sealed class BaseWriter : Component
    {
        public float Scale = 1.8f;
        /// <summary>
        /// Writes the base in each frame, so a factor must hold without being stored in TimeScale
        /// itself.
        /// </summary>
        protected override void OnFrame() => Runtime.Time.TimeScale = Scale;
    }

    private GameClock Time => Runtime.Time;

    [Theory]
    [InlineData(1.8f, 0f, 0f, 0)]       // a hold stops the game whatever the base says
    [InlineData(1.8f, 1f, 1.8f, 90)]
    [InlineData(1.8f, 0.5f, 0.9f, 45)]  // a slow motion scales the boosted pace
    [InlineData(1f, 0.2f, 0.2f, 10)]
    public void Game_time_runs_at_the_base_scale_times_each_factor_while_the_base_is_rewritten_every_frame(
        float baseScale, float factorValue, float effective, int steps)
    {
        new SceneObject("booster").AddComponent<BaseWriter>().Scale = baseScale;
        Time.TimeScale = baseScale;
        var stepper = new SceneObject("stepper").AddComponent<Stepper>();
        var factor = Time.CreateScaleFactor("hold");
        factor.Value = factorValue;

        // Sixty frames make one real second, so game time in seconds equals the effective scale.
        // The step counts follow from 0.02 s a step: 1.8 s gives 90 and 0.9 s gives 45.
        Host.Frames(60, 1f / 60f);

        Assert.Equal(effective, Time.EffectiveTimeScale, 5);
        Assert.Equal(baseScale, Time.TimeScale, 5);
        Assert.Equal(effective, Time.Time, 3);
        Assert.Equal(steps, stepper.Steps);
        Assert.Equal(1f, Time.UnscaledTime, 3);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f, 0.25f)]     // the product, not the smaller of the two
    [InlineData(1f, 0.5f, 0.2f, 0.1f)]
    [InlineData(1.5f, 0.5f, 0.5f, 0.375f)]
    public void Factors_below_one_multiply_with_each_other_and_the_base(float baseScale, float first, float second, float effective)
    {
        Time.CreateScaleFactor("first").Value = first;
        Time.CreateScaleFactor("second").Value = second;
        // The base is set after the factors here, and the product must still pick it up: 1.5 × 0.5
        // × 0.5 = 0.375.
        Time.TimeScale = baseScale;

        Assert.Equal(effective, Time.EffectiveTimeScale, 5);
    }

    [Fact]
    public void Two_factors_multiply_and_removing_one_gives_its_share_back()
    {
        var pause = Time.CreateScaleFactor("pause");
        var slow = Time.CreateScaleFactor("slow");
        Time.TimeScale = 1.5f;
        slow.Value = 0.5f;
        pause.Value = 0f;
        Assert.Equal(0f, Time.EffectiveTimeScale);

        pause.Value = 1f;
        Assert.Equal(0.75f, Time.EffectiveTimeScale, 5);

        Time.RemoveScaleFactor(slow);
        Assert.Equal(1.5f, Time.EffectiveTimeScale, 5);

        // NaN is stored as 0, so a bad value stops game time instead of spreading through the
        // product.
        pause.Value = float.NaN;
        Assert.Equal(0f, pause.Value);
        Assert.Equal(0f, Time.EffectiveTimeScale);
    }
}
