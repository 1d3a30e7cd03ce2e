/*
 * Measures that ticking tweens costs no managed memory once they run. The test starts 33 endless
 * tweens of many kinds and 17 that start a successor on completion, lets them settle, then has
 * RunPass meter frames one by one. Completion callbacks raise _restartsThisFrame, which is how
 * RunPass tells frames that may allocate from quiet ones that may not.
 */
using Bumperfield.Engine.Diagnostics;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

/// <summary>
/// xUnit runs the classes of one collection in turn, so the classes that share this one don't
/// measure at the same time.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class TweenAllocationTests : TweenFixture
{
    private const float FrameTime = 1f / 60f;
    private readonly float[] _values = new float[10];
    private Color _color = Color.White;
    private Vector2 _anchor;
    private int _updates;
    private int _restartsThisFrame;

    [Fact]
    public void Ticking_fifty_tweens_allocates_nothing_except_when_one_starts()
    {
        var transforms = new Transform[10];
        for (int i = 0; i < transforms.Length; i++) transforms[i] = NewTransform("t" + i);
        Action countUpdate = () => _updates++;

        // Endless ones of every kind ...
        for (int i = 0; i < 5; i++)
        {
            var t = transforms[i];
            t.TweenMoveX(3f, 0.7f + i * 0.1f).SetLoops(-1, yoyo: true).OnUpdate(countUpdate);
            t.TweenScale(2f, 0.9f).SetLoops(-1).SetEase(Ease.OutBack);
            t.TweenLocalRotate(new Vector3(0, 90, 0), 1.1f).SetLoops(-1, yoyo: true);
            t.TweenPunchScale(new Vector3(0.2f), 0.4f, 10).SetLoops(-1);
            t.TweenJump(new Vector3(1, 0, 1), 2f, 2, 0.8f).SetLoops(-1).SetRealTime();
            // The lambdas need a copy for each round: a for loop has a single i, which would be 5
            // by the time they run.
            int k = i;
            Tweens.To(() => _values[k], v => _values[k] = v, 5f, 0.6f).SetLoops(-1, yoyo: true);
        }
        Tweens.To(() => _color, c => _color = c, Color.Black, 0.5f).SetLoops(-1, yoyo: true).SetEase(Ease.InExpo);
        Tweens.To(() => _anchor, a => _anchor = a, Vector2.One, 0.5f).SetLoops(-1).SetEase(Curve01());
        Tweens.Virtual(0f, 1f, 0.3f, v => _values[9] = v).SetLoops(-1);
        // ... and ones that are started again whenever they finish.
        for (int i = 0; i < 17; i++) Restart(transforms[5 + i % 5], 1f);
        Assert.Equal(50, Runtime.Tweens.ActiveCount);

        // Half a second of warm-up, shorter than the one-second restarting tweens, so their first
        // completions fall inside the measured pass.
        Host.Frames(30, FrameTime);
        // Under load the runtime itself may allocate once in some frame, so a pass whose quiet
        // frames allocated is run again; the tweens' own allocation would show in every pass.
        int quietFrames = 0, restartFrames = 0;
        long quietBytes = 0;
        for (int pass = 0; pass < 3; pass++)
        {
            quietBytes = RunPass(out quietFrames, out restartFrames);
            if (quietBytes == 0) break;
        }

        Assert.True(quietBytes == 0, $"frames without a restart allocated {quietBytes} bytes");
        // A pass is 300 frames. The restarting tweens start together and last about 60 frames, so
        // few frames are left out; a lower count would mean too little was measured.
        Assert.True(quietFrames > 250);
        Assert.True(restartFrames > 0);
        Assert.True(_updates > 0);
        Assert.Equal(50, Runtime.Tweens.ActiveCount);
    }

    private long RunPass(out int quietFrames, out int restartFrames)
    {
        quietFrames = restartFrames = 0;
        long quietBytes = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            // Must be cleared before the frame, as the callbacks raise it while the frame runs.
            _restartsThisFrame = 0;
            long allocated = AllocationMeter.BytesAllocatedBy(() => Host.Frame(FrameTime));
            if (_restartsThisFrame > 0) { restartFrames++; continue; }
            quietFrames++;
            quietBytes += allocated;
        }
        return quietBytes;
    }

    private void Restart(Transform t, float duration)
    {
        // Heads for whichever end is further away, 0 or 1, so each new run has a distance to
        // cover.
        t.TweenLocalMoveY(t.LocalPosition.Y > 0.5f ? 0f : 1f, duration).OnComplete(() =>
        {
            _restartsThisFrame++;
            Restart(t, duration);
        });
    }

    private static Curve Curve01() =>
        new(new Keyframe(0, 0), new Keyframe(0.3f, 0.8f), new Keyframe(1, 1));
}
