/*
 * Checks the tap booster, which turns quick taps into a faster time scale and a filling bar. OnTap
 * raises currentTapPower by 0.2 at once, but the time scale and the bar follow only when a frame
 * runs, so tests call OnTap and then advance the host. Each frame also shrinks the part of the
 * power above 1, measured in unscaled time. The time scale stops at 1.8 even when the power is
 * higher, and the bar shows (power - 1) / 0.8, at most 1.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Haptics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Tests.Balls;

public sealed class BoosterTests : IDisposable
{
    /// <summary>
    /// Expected values depend on this length: one such frame keeps 1 - 0.2 / 60 = 0.99667 of the
    /// boost.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly TimeTapBooster _booster;
    private readonly UiImage _bar;

    public BoosterTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        _bar = new SceneObject("Boost bar").AddComponent<UiImage>();
        _booster = new SceneObject("Booster").AddComponent<TimeTapBooster>();
        // The bar is attached before the first frame below, so the booster has it when it first
        // updates.
        _booster.barFillamount = _bar;
        new SceneObject("Haptics").AddComponent<HapticHandler>();
        _host.Frame(Frame);
    }

    public void Dispose() => _host.Dispose();

    private float TimeScale => _host.Runtime.Time.TimeScale;

    /// <summary>Quick taps: one per frame, as fast as a player can.</summary>
    private void TapFrames(int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            _booster.OnTap();
            // No frame follows the last tap, so the caller sees the power that tap left, before
            // decay.
            if (i < taps - 1) _host.Frame(Frame);
        }
    }

    [Fact]
    public void Without_taps_the_game_runs_at_normal_speed_with_an_empty_bar()
    {
        _host.Seconds(2f);

        Assert.Equal(1f, TimeScale);
        Assert.Equal(0f, _bar.FillAmount);
        Assert.Equal(1f, _booster.currentTapPower);
    }

    [Fact]
    public void One_tap_gives_a_fifth_more_speed_and_a_quarter_bar()
    {
        _booster.OnTap();
        Assert.Equal(1.2f, _booster.currentTapPower, 5);

        // A frame of zero length publishes the power without decaying it: 0.2 / 0.8 fills a
        // quarter of the bar.
        _host.Frame(0f);
        Assert.Equal(1.2f, TimeScale, 5);
        Assert.Equal(0.25f, _bar.FillAmount, 5);
        Assert.False(_booster.maxed);
    }

    [Fact]
    public void Five_quick_taps_reach_the_full_boost_and_the_held_margin()
    {
        // With a frame of decay between taps, the fourth ends near 1.796, just under the limit.
        // The fifth passes 1.8, so the power jumps to 2.3, and the 0.5 above the limit is the
        // margin that holds full speed.
        TapFrames(5);

        Assert.True(_booster.maxed);
        Assert.Equal(2.3f, _booster.currentTapPower, 5);
        _host.Frame(Frame);
        Assert.Equal(1.8f, TimeScale, 5);
        Assert.Equal(1f, _bar.FillAmount);
    }

    [Fact]
    public void Four_taps_in_one_frame_reach_the_limit_without_passing_it()
    {
        // Without decay between them, four taps give 1 + 4 × 0.2 = 1.8. Reaching the limit is not
        // enough to set maxed; it has to be passed.
        for (int i = 0; i < 4; i++) _booster.OnTap();

        Assert.False(_booster.maxed);
        Assert.Equal(1.8f, _booster.currentTapPower, 5);
    }

    [Fact]
    public void Under_fast_tapping_the_power_alternates_above_the_limit()
    {
        TapFrames(5);
        // A tap while maxed clears the flag and raises the power from 2.3 to about 2.5; the next
        // one sets the flag again and brings the power back to 2.3.
        _booster.OnTap();
        Assert.False(_booster.maxed);
        Assert.True(_booster.currentTapPower > 2.45f);
        _host.Frame(Frame);
        _booster.OnTap();
        Assert.True(_booster.maxed);
        Assert.Equal(2.3f, _booster.currentTapPower, 5);
    }

    [Fact]
    public void The_boost_sinks_back_frame_by_frame_in_unscaled_time()
    {
        _booster.OnTap();
        // Each frame keeps 1 - 0.2 × dt of the boost over 1: 0.2 × 0.99667, × 0.98, × 0.99, × 0.96.
        (float dt, float power, float fill)[] frames =
        {
            (Frame, 1.199333f, 0.249167f),
            (0.1f, 1.195347f, 0.244183f),
            (0.05f, 1.193393f, 0.241742f),
            (0.2f, 1.185657f, 0.232072f),
        };
        // The power stays under 1.8 here, so the time scale equals it. In the first row the fill
        // is 0.199333 / 0.8 = 0.249167.
        foreach (var (dt, power, fill) in frames)
        {
            _host.Frame(dt);
            Assert.Equal(power, _booster.currentTapPower, 5);
            Assert.Equal(power, TimeScale, 5);
            Assert.Equal(fill, _bar.FillAmount, 5);
        }
    }

    [Fact]
    public void The_full_boost_is_held_for_seconds_after_the_last_tap_then_fades_to_normal()
    {
        TapFrames(5);
        // The boost over 1 falls from 1.3 to 0.8 in about 2.4 s, so full speed still holds at 2.3
        // s and is gone a second later.
        _host.Seconds(2.3f);
        Assert.Equal(1.8f, TimeScale, 5);

        _host.Seconds(1f);
        Assert.True(TimeScale < 1.8f);
        _host.Seconds(60f);
        Assert.Equal(1f, TimeScale, 3);
        Assert.Equal(0f, _bar.FillAmount, 3);
    }

    [Fact]
    public void Decay_does_not_speed_up_with_the_boost_it_produces()
    {
        TapFrames(5);
        Assert.Equal(2.3f, _booster.currentTapPower, 5);
        _host.Frames(60, Frame); // one real second at 1.8 x

        // 1 + 1.3 × (1 - 0.2 / 60)^60; decaying in game time would have left 1.906.
        Assert.Equal(2.064f, _booster.currentTapPower, 3);
    }

    /// <summary>
    /// The booster writes the time scale each frame, and because it runs on unscaled time even a
    /// scale of 0 does not stop it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void A_time_scale_set_elsewhere_is_overwritten_on_the_next_frame(float elsewhere)
    {
        _host.Runtime.Time.TimeScale = elsewhere;
        _host.Frame(Frame);

        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Each_tap_asks_for_a_light_vibration_once_the_quiet_start_is_over()
    {
        _booster.OnTap();
        Assert.Equal(0, _host.Runtime.Haptics.Total);

        _host.Seconds(0.5f);
        _booster.OnTap();
        // Two taps within one frame count as two requests. The equal total shows that no other
        // kind of vibration was asked for.
        _booster.OnTap();
        Assert.Equal(2, _host.Runtime.Haptics.Count(HapticKind.Light));
        Assert.Equal(2, _host.Runtime.Haptics.Total);
    }
}
