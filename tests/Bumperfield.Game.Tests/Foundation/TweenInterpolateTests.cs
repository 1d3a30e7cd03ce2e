/*
 * Steps Tween.Interpolate frame by frame and checks the values it hands to its callback. Fader
 * starts the routine on its first frame and collects the values, while StartFader prepares it and
 * the tests advance Host by fixed frame times. The time scale is set before the fader is made, and
 * it affects the result only when UseTimeScale is true.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class TweenInterpolateTests : FoundationTestBase
{
    // Frame times and the time scale are powers of two, so the elapsed sums are exact.
    private const float FrameTime = 0.125f;

    /// <summary>Starts the interpolation on its first frame, as a loading screen would.</summary>
    private sealed class Fader : Component
    {
        public bool UseTimeScale;
        public float Duration = 1f;
        public readonly List<float> Values = new();

        protected override void OnFirstFrame() =>
            StartRoutine(Tween.Interpolate(0f, 1f, Duration, Lerp, Values.Add, UseTimeScale));
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// The object is inactive while its settings are filled in, so the routine cannot start with
    /// the default ones.
    /// </summary>
    private Fader StartFader(bool useTimeScale, float duration = 1f)
    {
        var obj = new SceneObject("Fader");
        obj.SetActive(false);
        var fader = obj.AddComponent<Fader>();
        fader.UseTimeScale = useTimeScale;
        fader.Duration = duration;
        obj.SetActive(true);
        return fader;
    }

    /// <summary>
    /// The arrays are cumulative: entry i is the whole list of values after frame i + 1. The first
    /// frame gives 0 because no time has yet passed for the routine.
    /// </summary>
    public static TheoryData<bool, float[][]> FramesUnderDoubleTimeScale => new()
    {
        // Scaled: each frame adds 0.25 s of game time.
        { true, new[] { new[] { 0f }, new[] { 0f, 0.25f }, new[] { 0f, 0.25f, 0.5f }, new[] { 0f, 0.25f, 0.5f, 0.75f }, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f } } },
        // Unscaled: each frame adds 0.125 s of real time, whatever the time scale.
        { false, new[] { new[] { 0f }, new[] { 0f, 0.125f }, new[] { 0f, 0.125f, 0.25f }, new[] { 0f, 0.125f, 0.25f, 0.375f }, new[] { 0f, 0.125f, 0.25f, 0.375f, 0.5f } } },
    };

    [Theory]
    [MemberData(nameof(FramesUnderDoubleTimeScale))]
    public void Each_frame_calls_once_with_the_elapsed_fraction(bool useTimeScale, float[][] afterEachFrame)
    {
        Host.Runtime.Time.TimeScale = 2f;
        var fader = StartFader(useTimeScale);

        foreach (var expected in afterEachFrame)
        {
            Host.Frame(FrameTime);
            Assert.Equal(expected, fader.Values);
        }
    }

    /// <summary>
    /// Scaled, a frame advances 0.125 * 2 = 0.25, so four steps after the opening 0 make 5 calls;
    /// unscaled, eight steps of 0.125 make 9. Running 20 frames shows that no calls follow the end.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 9)]
    public void It_ends_with_exactly_one_and_then_stops(bool useTimeScale, int calls)
    {
        Host.Runtime.Time.TimeScale = 2f;
        var fader = StartFader(useTimeScale);

        Host.Frames(20, FrameTime);

        Assert.Equal(calls, fader.Values.Count);
        Assert.Equal(1f, fader.Values[^1]);
        Assert.Equal(0f, fader.Values[0]);
        // Comparing with the sorted list proves that the values never go backwards.
        Assert.Equal(fader.Values.OrderBy(v => v), fader.Values);
    }

    /// <summary>
    /// The routine is held, not stopped: it still calls back on each of the 10 frames, with 0 every
    /// time.
    /// </summary>
    [Fact]
    public void A_frozen_time_scale_holds_a_scaled_interpolation()
    {
        Host.Runtime.Time.TimeScale = 0f;
        var fader = StartFader(useTimeScale: true);

        Host.Frames(10, FrameTime);

        Assert.Equal(Enumerable.Repeat(0f, 10), fader.Values);
    }

    /// <summary>
    /// With no duration the opening 0 is skipped, and the single call carries the end value.
    /// </summary>
    [Fact]
    public void A_zero_duration_goes_straight_to_the_end()
    {
        var fader = StartFader(useTimeScale: true, duration: 0f);

        Host.Frame(FrameTime);

        Assert.Equal(new[] { 1f }, fader.Values);
    }
}
