/*
 * Pins down when tweens read their start, how far they move per frame and when they complete.
 * Tests set up a tween, step the host in frames of 1/8 s and compare the value with one worked out
 * by hand. FloatTo drives _value without choosing an ease, so a test that needs even steps sets
 * Ease.Linear itself. Time scale, delays, loops, speed and curves are each checked against the
 * same frame length.
 */
using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    private float _value;

    private Tweener FloatTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void A_tween_eases_with_OutQuad_unless_told_otherwise_and_lands_on_its_end()
    {
        var tween = FloatTo(10f, 1f);
        Frames(4);
        // OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75, so 7.5 of 10.
        Assert.Equal(7.5f, _value, 5);
        Assert.True(tween.IsPlaying);

        Frames(4);
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The delay takes four frames, and the value changes to 2 in the middle of it. Halfway through
    /// the move the result is 2 + 8 * 0.5 = 6; a start read when the tween was made would give 5.
    /// </summary>
    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var tween = FloatTo(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Frames(2);
        Assert.False(tween.IsPlaying);
        _value = 2f; // moved by someone else while the tween waits
        Frames(2);
        Assert.Equal(2f, _value);

        Frames(4);
        Assert.Equal(6f, _value, 5);
        Frames(4);
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// With SetSpeedBased the duration argument is taken as units per second. Going from 10 to 0 at
    /// 5 per second takes 2 s, and equal start and end give a duration of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 20f, 0.5f)]  // 10 units at 20 per second
    [InlineData(10f, 0f, 5f, 2f)]     // going down counts the same distance
    [InlineData(3f, 3f, 5f, 0f)]      // nothing to cover: done at once
    public void A_speed_based_tween_takes_distance_over_speed(float start, float end, float speed, float expectedSeconds)
    {
        _value = start;
        var tween = FloatTo(end, speed).SetSpeedBased().SetEase(Ease.Linear);
        // The duration depends on the start value, so a frame has to run before it can be checked.
        Frames(1);
        Assert.Equal(expectedSeconds, tween.Duration, 5);
        Host.Seconds(expectedSeconds, Step);
        Assert.Equal(end, _value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// The end is added to the start: 3 + 2 = 5, and 1 + 3 = 4 on the Y axis only. The comparison
    /// is exact, so the ease has to land on its end, although the plain curve 1 - 2^(-10t) reaches
    /// only about 0.999 at t = 1.
    /// </summary>
    [Fact]
    public void A_relative_tween_moves_by_its_end_value()
    {
        _value = 3f;
        FloatTo(2f, 0.5f).SetRelative();
        var t = NewTransform();
        t.Position = new Vector3(1, 1, 1);
        t.TweenMoveY(3f, 0.5f).SetRelative().SetEase(Ease.OutExpo);

        Frames(4);
        Assert.Equal(5f, _value);
        Assert.Equal(new Vector3(1, 4, 1), t.Position);
    }

    /// <summary>
    /// Four frames are half a second, so game time covers 0.5 times the scale of the one-second
    /// tween, and real time covers 0.5 whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(2f, false, 1f)]
    [InlineData(0f, false, 0f)]
    [InlineData(2f, true, 0.5f)]
    [InlineData(0f, true, 0.5f)]
    public void Game_time_follows_the_time_scale_and_real_time_ignores_it(float timeScale, bool realTime, float expected)
    {
        Runtime.Time.TimeScale = timeScale;
        FloatTo(1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);
        Frames(4);
        Assert.Equal(expected, _value, 5);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(0, 5, 0);
        Tweener back = null;
        // Down and back up, the second started from the first's completion callback.
        t.TweenLocalMoveY(4f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => back = t.TweenLocalMoveY(5f, 0.25f).SetEase(Ease.Linear));

        Frames(2);
        Assert.Equal(4f, t.LocalPosition.Y);
        Assert.NotNull(back);
        // Had the new tween been updated in the frame that made it, this would already be 0.125.
        Assert.Equal(0f, back.Elapsed);

        Frames(1);
        Assert.Equal(4.5f, t.LocalPosition.Y, 5);
        Frames(1);
        Assert.Equal(5f, t.LocalPosition.Y);
        Assert.True(back.IsComplete);
    }

    /// <summary>
    /// At time scale 0 only the real-time call can come due, in the fourth frame. Eight more frames
    /// at normal speed let the game-time call fire and would expose a second firing of either one.
    /// </summary>
    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_in_game_or_real_time()
    {
        int game = 0, real = 0;
        Runtime.Time.TimeScale = 0f;
        Tweens.DelayedCall(0.5f, () => game++);
        Tweens.DelayedCall(0.5f, () => real++).SetRealTime();

        Frames(3);
        Assert.Equal((0, 0), (game, real));
        Frames(1);
        Assert.Equal((0, 1), (game, real));

        Runtime.Time.TimeScale = 1f;
        Frames(8);
        Assert.Equal((1, 1), (game, real));
    }

    /// <summary>
    /// Half a second is four steps of 2.5. The start value 10 is not handed over, and the fifth
    /// frame adds nothing.
    /// </summary>
    [Fact]
    public void A_virtual_tween_hands_each_value_to_its_callback()
    {
        var seen = new List<float>();
        Tweens.Virtual(10f, 20f, 0.5f, seen.Add).SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, seen);
    }

    /// <summary>
    /// Scale is 1 + (2 - 1) * progress, so the curve's 1 at halfway gives 2 and its 0 at the end
    /// gives 1. A finished tween therefore rests where the curve ends, not necessarily at its end
    /// value.
    /// </summary>
    [Fact]
    public void A_curve_ease_maps_elapsed_fraction_to_progress()
    {
        // Up to the end value halfway, then back to the start: a swell.
        var swell = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        var t = NewTransform();
        t.TweenScale(2f, 1f).SetEase(swell);
        Frames(4);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Frames(4);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Each loop takes two frames. The second yoyo loop runs backwards through 0.5 to 0, and
    /// completion is reported once for both; with -1 loops the tween is still active after 40
    /// frames.
    /// </summary>
    [Fact]
    public void Loops_repeat_the_tween_and_complete_after_the_last()
    {
        int completions = 0;
        var yoyo = FloatTo(1f, 0.25f).SetEase(Ease.Linear).SetLoops(2, yoyo: true).OnComplete(() => completions++);
        Frames(2);
        Assert.Equal(1f, _value);
        Frames(1);
        Assert.Equal(0.5f, _value);
        Frames(1);
        Assert.Equal(0f, _value);
        Assert.True(yoyo.IsComplete);
        Assert.Equal(1, completions);

        var endless = FloatTo(1f, 0.25f).SetLoops(-1);
        Frames(40);
        Assert.True(endless.IsActive);
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as NaN &lt; 0 are false.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_duration_is_reported_and_the_tween_lands_at_once(float duration)
    {
        bool done = false;
        FloatTo(4f, duration).OnComplete(() => done = true);
        // Checked before any frame runs, so the warning has to come from making the tween, not
        // from updating it.
        Assert.Contains(Runtime.Log.Entries, e => e.Level == Diagnostics.LogLevel.Warning && e.Message.Contains("not a time"));
        Frames(1);
        Assert.Equal(4f, _value);
        Assert.True(done);
    }
}
