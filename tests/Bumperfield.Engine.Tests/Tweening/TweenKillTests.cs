/*
 * Covers the ways a tween can stop early: by its handle, by its target, all at once, through a
 * destroyed object or through a failing callback. Recorded builds a linear tween on _value that
 * writes its updates and its completion to _calls, so tests can check both the value reached and
 * the order of callbacks. Frames are 1/8 s, so a one-second tween takes eight of them and linear
 * values compare exactly.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

public sealed class TweenKillTests : TweenFixture
{
    private float _value;
    private readonly List<string> _calls = new();

    /// <summary>
    /// The value is read inside the callbacks, after the setter has run, so an entry such as
    /// "update 0.25" shows what the tween had written by then.
    /// </summary>
    private Tweener Recorded(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear)
            .OnUpdate(() => _calls.Add("update " + _value))
            .OnComplete(() => _calls.Add("complete " + _value));

    [Fact]
    public void A_killed_tween_stops_where_it_is_without_completing()
    {
        var tween = Recorded(1f, 1f);
        Frames(2);
        tween.Kill();
        Frames(10);

        Assert.Equal(0.25f, _value);
        Assert.DoesNotContain(_calls, c => c.StartsWith("complete"));
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// After two frames the undelayed tween has logged two updates and the delayed one none.
    /// Clearing the list lets both cases expect the same two entries, and the ten frames after the
    /// kill show that nothing is called again.
    /// </summary>
    [Theory]
    [InlineData(0f)]   // running
    [InlineData(5f)]   // still waiting for its delay
    public void Killing_with_complete_jumps_to_the_end_and_runs_the_callbacks_once(float delay)
    {
        var tween = Recorded(1f, 1f).SetDelay(delay);
        Frames(2);
        _calls.Clear();
        tween.Kill(complete: true);
        Frames(10);

        Assert.Equal(1f, _value);
        Assert.Equal(new[] { "update 1", "complete 1" }, _calls);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Half a second is four frames, so the last two of the six must add nothing to the list.
    /// </summary>
    [Fact]
    public void Update_runs_every_frame_and_complete_once_after_the_last_update()
    {
        Recorded(1f, 0.5f);
        Frames(6);
        Assert.Equal(new[] { "update 0.25", "update 0.5", "update 0.75", "update 1", "complete 1" }, _calls);
    }

    /// <summary>
    /// The count returned is the number of tweens stopped, so a second kill for the same owner
    /// gives 0. One frame before the kills and seven after make up the full second that b needs to
    /// reach 4.
    /// </summary>
    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var owner = new object();
        a.TweenMoveX(4f, 1f);
        a.TweenScale(3f, 1f);
        b.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => _value, v => _value = v, 1f, 1f).SetTarget(owner);
        Frames(1);

        Assert.Equal(2, a.KillTweens());
        Assert.Equal(1, Tweens.Kill(owner));
        Assert.Equal(0, Tweens.Kill(owner));
        var aPosition = a.Position;
        Frames(7);

        Assert.Equal(aPosition, a.Position);
        Assert.False(a.IsTweening());
        Assert.Equal(4f, b.Position.X);
        Assert.True(_value < 1f);
    }

    /// <summary>
    /// The completion callback adds a tween to the same target while the kill is still in progress.
    /// That newcomer must survive, and nine frames are enough for its eight-frame move back to 0.
    /// </summary>
    [Fact]
    public void Kill_with_complete_on_a_target_keeps_the_tween_its_completion_starts()
    {
        var t = NewTransform();
        Tweener follower = null;
        t.TweenLocalMoveY(-1f, 1f).OnComplete(() => follower = t.TweenLocalMoveY(0f, 1f));
        Frames(1);

        t.KillTweens(complete: true);
        Assert.Equal(-1f, t.LocalPosition.Y);
        Assert.True(follower.IsActive);
        Frames(9);
        Assert.Equal(0f, t.LocalPosition.Y);
    }

    [Fact]
    public void KillAll_stops_everything()
    {
        var t = NewTransform();
        t.TweenMoveX(1f, 1f);
        Tweens.DelayedCall(0.1f, () => _calls.Add("called"));
        Recorded(1f, 1f);
        // The delayed call counts as a tween too, hence three.
        Assert.Equal(3, Tweens.KillAll());
        Frames(10);
        Assert.Empty(_calls);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_stops_quietly()
    {
        var obj = new SceneObject("doomed");
        bool completed = false;
        var tween = obj.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        Frames(1);
        SceneObject.Destroy(obj);
        Frames(10);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
        Assert.Equal(0, Runtime.Log.Count(Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// The first tween ends after two frames. Killing it or changing its settings later must
    /// neither revive it nor disturb the second, which is only two frames into its eight, so the
    /// single "complete" entry belongs to the first.
    /// </summary>
    [Fact]
    public void A_finished_handle_stays_inert_while_new_tweens_run()
    {
        var first = Recorded(1f, 0.25f);
        Frames(3);
        var second = Recorded(2f, 1f);
        first.Kill(complete: true);
        first.SetDelay(3f).SetLoops(-1);
        Frames(2);

        Assert.True(first.IsComplete);
        Assert.NotSame(first, second);
        Assert.True(second.IsPlaying);
        Assert.Equal(1, _calls.Count(c => c.StartsWith("complete")));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_own_tween()
    {
        // With rethrowing off, the exception goes to the log and the frame carries on to the other
        // tween.
        Runtime.RethrowCallbackErrors = false;
        var bad = Tweens.Virtual(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        var good = Recorded(1f, 0.5f);
        Frames(5);

        Assert.False(bad.IsActive);
        Assert.True(good.IsComplete);
        // One error after five frames shows that the throwing callback ran only once.
        Assert.Equal(1, Runtime.Log.Count(Diagnostics.LogLevel.Error));
        Assert.Contains(Runtime.Log.Entries, e => e.Message.Contains("boom"));
    }
}
