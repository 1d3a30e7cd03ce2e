/*
 * Checks Restart on tweens that finished, still run, or were killed or completed, and that
 * replaying one allocates nothing. The tests drive frames of 0.125 s through the fixture and
 * compare values worked out by hand, which is why most tweens here are linear. The tweens built by
 * Linear share _value as their target and _completions as their count.
 */
using System.Numerics;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

/// <summary>A tween its owner plays again runs exactly as a fresh one would, and playing it again allocates nothing.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class TweenRestartTests : TweenFixture
{
    private float _value;
    private int _completions;

    private Tweener Linear(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear).OnComplete(() => _completions++);

    public enum When { Finished, Running, KilledThisFrame, CompletedThisFrame }

    [Theory]
    [InlineData(When.Finished)]
    [InlineData(When.Running)]
    [InlineData(When.KilledThisFrame)]
    [InlineData(When.CompletedThisFrame)]
    public void A_restarted_tween_reads_its_start_again_and_runs_once_per_frame(When when)
    {
        var tween = Linear(1f, 1f);
        // Three frames are 0.375 s into the one-second tween; ten are 1.25 s, past its end.
        Frames(when == When.Running ? 3 : 10);
        if (when == When.KilledThisFrame) tween.Kill();
        if (when == When.CompletedThisFrame) tween.Complete();
        // Taken after Kill or Complete, so only the restarted run's completion is counted below.
        int completions = _completions;
        // A start that differs from the first run's 0 shows whether Restart reads it again: one
        // frame gives 0.5625, where the old start would give 0.125. Two updates in a frame would
        // give 0.625.
        _value = 0.5f;

        tween.Restart();
        // As a tween made between frames does: it reads its start value in the next update and
        // moves from there, one frame's worth per frame.
        Frames(1);
        Assert.Equal(0.5f + 0.5f * 0.125f, _value, 5);
        Frames(2);

        Assert.Equal(0.5f + 0.5f * 0.375f, _value, 5);
        Assert.True(tween.IsPlaying);
        Frames(10);
        Assert.Equal(1f, _value);
        Assert.Equal(completions + 1, _completions);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_restart_keeps_the_settings_and_waits_its_delay_again()
    {
        var t = NewTransform();
        // The delay takes two frames and the move four. The first run goes from 0 to 2, the second
        // from 2 to 4, passing 3 halfway.
        var rise = t.TweenMoveY(2f, 0.5f).SetRelative().SetDelay(0.25f).SetEase(Ease.Linear);
        Frames(10);
        Assert.Equal(2f, t.Position.Y, 5);

        rise.Restart();
        Frames(2);
        Assert.Equal(2f, t.Position.Y, 5);   // the delay has just run out
        Frames(2);
        Assert.Equal(2f + 2f * 0.5f, t.Position.Y, 5);   // relative to where it started this time
        Frames(10);
        Assert.Equal(4f, t.Position.Y, 5);
    }

    [Fact]
    public void Killing_a_target_stops_a_restarted_tween_and_a_later_restart_brings_it_back()
    {
        var t = NewTransform();
        var punch = t.TweenPunchScale(new Vector3(0.5f), 1f);
        Frames(10);
        punch.Restart();
        Frames(2);
        t.KillTweens();
        Assert.False(punch.IsActive);
        // The kill came 0.25 s into the punch; the scale is put back so that the next run starts
        // from one and must end there.
        t.LocalScale = Vector3.One;

        punch.Restart();
        Frames(20);

        Assert.True(punch.IsComplete);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Playing_a_kept_tween_again_allocates_nothing()
    {
        var t = NewTransform();
        var pop = t.TweenPunchScale(new Vector3(0.2f), 0.25f, 1);
        var fade = Linear(0f, 0.3f).SetDelay(0.1f);
        // 1.25 s lets both first runs finish before anything is measured.
        Frames(10);

        var allocated = AllocationMeter.SteadyWindow(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                t.KillTweens();
                pop.Restart();
                fade.Restart().SetDelay(0.1f);
                // Each round is 0.375 s: long enough for pop's 0.25 s, but short of the 0.4 s fade
                // needs with its delay. So fade is restarted while still under way.
                Frames(3);
            }
        });

        Assert.Equal(0, allocated.Bytes);
        Assert.True(_completions > 0);
    }

    [Fact]
    public void A_tween_made_without_the_engine_cannot_be_restarted()
    {
        // Built by its constructor instead of a Tweens or transform call, so no engine has taken
        // it on and Restart must throw.
        var stray = new DelayedCallTweenerProbe();
        Assert.Throws<InvalidOperationException>(() => stray.Restart());
    }

    private sealed class DelayedCallTweenerProbe : Tweener
    {
        protected override void Begin() { }
        protected override void Apply(float progress) { }
    }
}
