/*
 * Drives a press-animated button with simulated pointer input, frame by frame, and checks its
 * scale and event counts at each stage. PressButtonRig builds the button and hides whether it is a
 * screen button on a canvas or an in-world one on a box collider, so each theory runs the same
 * steps on both kinds. A test makes its rig first, then alternates pointer calls with Host.Frames
 * or Host.Seconds, which ties an expected scale to the time since the press or release. The last
 * test needs no scene and samples the swell curve directly.
 */
using System.Numerics;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Buttons;

/// <summary>Press, release, click, the idle swell, the drag-away cancel and the block after a release, on both kinds of button.</summary>
public sealed class PressAnimatedButtonTests : FoundationTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Null data gives a button without animation settings. The rig calls setUp while its scene
    /// objects are still inactive, so the fields it sets are in place before the button is first
    /// enabled.
    /// </summary>
    private PressButtonRig Rig(string kind, ButtonAnimations data = null, Action<PressAnimatedButton> setUp = null) =>
        new(Host, kind, data, setUp);

    public static TheoryData<string> Kinds => PressButtonRig.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_settings_the_button_raises_its_three_events_and_never_changes_size(string kind)
    {
        var rig = Rig(kind);
        var scales = new List<float>();

        rig.Down();
        scales.Add(rig.Scale);
        Host.Frames(10);
        rig.Up();
        // With default settings the release tween, the rest and the first swell would take about
        // 126 frames, so 180 are enough to catch an animation that runs without settings.
        for (int i = 0; i < 180; i++) { Host.Frame(); scales.Add(rig.Scale); }

        Assert.Equal((1, 1, 1), (rig.Downs, rig.Ups, rig.Clicks));
        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_the_defaults_a_press_grows_the_button_in_a_tenth_and_the_release_brings_it_back_in_a_tenth(string kind)
    {
        var rig = Rig(kind, new ButtonAnimations());

        rig.Down();                                   // the press tween reads its start this frame
        Host.Frames(3);
        // Three of the six frames have passed, so the tween is at half its time. Ease-out quad
        // gives 0.75 there, which makes the scale 1.075, not the 1.05 of a linear tween.
        Assert.Equal(1f + 0.1f * Easing.Evaluate(Ease.OutQuad, 0.5f), rig.Scale, 4);
        Host.Frames(3);
        Assert.Equal(1.1f, rig.Scale, 4);
        Host.Frames(30);
        Assert.Equal(1.1f, rig.Scale, 4);              // held

        rig.Up();
        Host.Frames(6);
        Assert.Equal(1f, rig.Scale, 4);
        Assert.Equal((1, 1, 1), (rig.Downs, rig.Ups, rig.Clicks));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shrinking_button_presses_down_to_its_size_over_the_strength(string kind)
    {
        // Decreasing divides by the strength: 1 / 1.25 = 0.8. Subtracting the extra quarter would
        // give 0.75 and fail.
        var rig = Rig(kind, new ButtonAnimations { scaleWay = ScaleWay.Decrease, animStrength = 1.25f });

        rig.Down();
        Host.Frames(6);

        Assert.Equal(0.8f, rig.Scale, 4);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void After_the_release_the_idle_swell_rests_a_second_then_swells_once_every_two_seconds(string kind)
    {
        var rig = Rig(kind, new ButtonAnimations());
        rig.Click();
        Host.Frames(6);                               // the release tween ends: the swell is set off
        Assert.Equal(1f, rig.Scale, 4);

        var swelling = new List<int>();
        float peak = 0f;
        // Swells start near frames 61, 181 and 301, so 330 frames hold three starts, the last
        // swell being cut short.
        for (int frame = 1; frame <= 330; frame++)
        {
            Host.Frame();
            // The small margin keeps rounding noise out of the list. It also drops the faint edges
            // of a swell, which is why fewer than 60 frames are accepted below.
            if (rig.Scale > 1.001f) swelling.Add(frame);
            peak = MathF.Max(peak, rig.Scale);
        }

        // Rest for 60 frames, swell for 60, rest for 60, swell again.
        Assert.InRange(swelling.First(), 61, 63);
        // A frame starts a swell when it is the first in the list or does not follow directly on
        // the entry before it: 119, 120, 182 gives a start at 182.
        var starts = swelling.Where((f, i) => i == 0 || swelling[i - 1] != f - 1).ToList();
        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[1] - starts[0], 119, 121);
        Assert.InRange(starts[2] - starts[1], 119, 121);
        Assert.Equal(1.1f, peak, 2);
        Assert.InRange(swelling.Count(f => f < starts[1]), 57, 60);   // each swell lasts its second
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Sliding_off_the_button_while_pressed_releases_it_and_the_lift_elsewhere_is_no_click(string kind)
    {
        var rig = Rig(kind, new ButtonAnimations());

        rig.Down();
        Host.Frames(6);
        Host.PointerMove(rig.Away, frames: 8);
        Assert.Equal(1f, rig.Scale, 4);
        // Leaving the button has already raised the up event, so the lift that follows must not
        // raise a second one.
        Assert.Equal(1, rig.Ups);
        Host.PointerUp(rig.Away);

        Assert.Equal((1, 1, 0), (rig.Downs, rig.Ups, rig.Clicks));
    }

    /// <summary>
    /// 49 and 51 stand on either side of the limit. The screen button reaches 150 pixels from its
    /// centre, so there the finger is still on it and only the drag distance can cancel the press.
    /// </summary>
    [Theory]
    [InlineData(PressButtonRig.Screen, 51f, true)]
    [InlineData(PressButtonRig.World, 51f, true)]
    [InlineData(PressButtonRig.Screen, 49f, false)]
    [InlineData(PressButtonRig.World, 49f, false)]
    public void In_a_scrolling_list_a_drag_past_50_pixels_lets_go_while_the_finger_is_still_down(string kind, float drag, bool cancelled)
    {
        var rig = Rig(kind, new ButtonAnimations(), b => b.onScrollRect = true);

        rig.Down();
        Host.Frames(6);
        Assert.Equal(1.1f, rig.Scale, 4);
        Host.PointerMove(rig.Centre + new Vector2(drag, 0f), frames: 8);

        Assert.Equal(cancelled ? 1 : 0, rig.Ups);
        Assert.Equal(cancelled ? 1f : 1.1f, rig.Scale, 4);
        Assert.Equal(!cancelled, rig.TakesPresses);

        Host.PointerUp(rig.Centre + new Vector2(drag, 0f));
        Assert.Equal(cancelled ? 0 : 1, rig.Clicks);
        // The up event comes from the drag or from the lift, never from both.
        Assert.Equal(1, rig.Ups);
        Assert.True(rig.TakesPresses);               // the lift gives the pointer back
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_a_block_after_release_a_press_within_the_delay_is_not_delivered_and_one_after_it_is(string kind)
    {
        var rig = Rig(kind, new ButtonAnimations(), b => { b.blockRaycastingAfterClick = true; b.blockingDelay = 1f; });

        rig.Click();
        Assert.Equal(1, rig.Clicks);                  // the release's own click still counts
        Host.Seconds(0.5f);
        rig.Click();
        Assert.Equal((1, 1, 1), (rig.Downs, rig.Ups, rig.Clicks));

        // This makes 1.1 s since the first release. The button answers again, so the swallowed
        // click at 0.5 s did not start the delay anew.
        Host.Seconds(0.6f);
        rig.Click();
        Assert.Equal((2, 2, 2), (rig.Downs, rig.Ups, rig.Clicks));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_block_counts_game_time(string kind)
    {
        var rig = Rig(kind, null, b => { b.blockRaycastingAfterClick = true; b.blockingDelay = 1f; });
        Host.Runtime.Time.TimeScale = 0.5f;

        rig.Click();
        // At half speed 1.5 s is only 0.75 s of game time, still inside the block. The further 0.6
        // s brings it to 1.05 s, just past it.
        Host.Seconds(1.5f);
        rig.Click();
        Assert.Equal(1, rig.Downs);
        Host.Seconds(0.6f);
        rig.Click();
        Assert.Equal(2, rig.Downs);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Disabling_a_pressed_button_puts_it_back_to_its_size_and_enabling_starts_the_swell_again(string kind)
    {
        var rig = Rig(kind, new ButtonAnimations());
        rig.Down();
        Host.Frames(6);

        rig.Button.Enabled = false;
        // No frame has run since the button was disabled, so the size is put back at once and not
        // by a tween.
        Assert.Equal(1f, rig.Scale);
        Assert.False(rig.Button.alreadyDown);
        Host.Seconds(2f);
        Assert.Equal(1f, rig.Scale);

        rig.Button.Enabled = true;
        // The swell runs from about 1 s to 2 s after enabling, so 1.5 s falls near its peak.
        Host.Seconds(1.5f);
        Assert.True(rig.Scale > 1.01f, $"scale {rig.Scale}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Presses_animate_in_real_time_so_the_button_answers_in_a_paused_game(string kind)
    {
        var rig = Rig(kind, new ButtonAnimations());
        Host.Runtime.Time.TimeScale = 0f;

        rig.Down();
        Host.Frames(6);

        Assert.Equal(1.1f, rig.Scale, 4);
    }

    [Fact]
    public void The_idle_swell_starts_and_ends_at_the_button_size_and_peaks_at_the_strength()
    {
        var curve = ButtonAnimations.SwellCurve(1.1f);
        // The curve's 0 to 1 is mapped onto the range from 1 / 1.1 to 1.1. The button's own size
        // therefore sits at a curve value of about 0.476, not at 0, and the peak at 1.
        float Size(float fraction) => 1f / 1.1f + (1.1f - 1f / 1.1f) * curve.Evaluate(fraction);

        Assert.Equal(1f, Size(0f), 4);
        Assert.Equal(1.1f, Size(0.5f), 4);
        Assert.Equal(1f, Size(1f), 4);
    }
}
