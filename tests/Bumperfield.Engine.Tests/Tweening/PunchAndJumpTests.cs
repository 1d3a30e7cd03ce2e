/*
 * Checks the tweens whose path matters as well as their end: punches, which leave a value and come
 * back to it, and jumps, which arc to an end point. Record steps the host in very small frames and
 * keeps the watched value after each one. The tests then look for peaks, dips and touchdowns in
 * that list and check that the final value is exact.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

public sealed class PunchAndJumpTests : TweenFixture
{
    /// <summary>
    /// A power of two, so adding it up brings no float rounding, and small enough for the samples
    /// to fall close to the peaks.
    /// </summary>
    private const float FineStep = 1f / 256f;

    /// <summary>Runs fine frames until the tween is done, recording the watched value.</summary>
    private List<Vector3> Record(Tweener tween, Func<Vector3> watch)
    {
        var seen = new List<Vector3>();
        // The guard stops a tween that never finishes after 10,000 frames, about 39 s of game
        // time, so the checks after it fail and the run does not hang.
        for (int guard = 0; tween.IsActive && guard < 10_000; guard++)
        {
            Host.Frame(FineStep);
            seen.Add(watch());
        }
        return seen;
    }

    [Theory]
    [InlineData(0.25f, 1, 1f)]     // pop-up text: out and back
    [InlineData(0.2f, 10, 1f)]     // bumper hit: swings around its rest scale
    [InlineData(0.5f, 10, 0f)]     // no elasticity: never past the start
    [InlineData(0.2f, 0, 0.5f)]
    public void Punch_reaches_the_punch_and_returns_to_its_start(float duration, int vibrato, float elasticity)
    {
        var t = NewTransform();
        t.LocalScale = Vector3.One;
        var punch = new Vector3(-0.2f, 0.4f, -0.2f);
        var seen = Record(t.TweenPunchScale(punch, duration, vibrato, elasticity), () => t.LocalScale);

        Assert.Equal(Vector3.One, t.LocalScale);
        float highest = seen.Max(s => s.Y);
        float lowest = seen.Min(s => s.Y);
        // The start of 1 plus the punch of 0.4 in Y; two decimals leave room for a peak that falls
        // between samples.
        Assert.Equal(1.4f, highest, 2);
        if (elasticity == 0f) Assert.True(lowest >= 1f - 1e-5f, $"went back to {lowest}");
        // Only the case with ten vibrations and full elasticity must dip below the start; the
        // other two elastic cases are left open.
        if (vibrato >= 10 && elasticity > 0f) Assert.True(lowest < 1f, "a vibrating punch swings past its start");
    }

    [Fact]
    public void Speed_based_punch_swings_as_often_as_a_timed_punch_of_the_same_length()
    {
        // A punch of length 0.5 at 1 unit per second lasts 0.5 s.
        var punch = new Vector3(0, 0.5f, 0);
        var timed = NewTransform("timed");
        var paced = NewTransform("paced");
        var timedSeen = Record(timed.TweenPunchPosition(punch, 0.5f, 10), () => timed.LocalPosition);
        // With SetSpeedBased the 1 is a speed, not a duration. Comparing frame by frame catches a
        // swing count worked out from that 1 and not from the resulting 0.5 s.
        var pacedSeen = Record(paced.TweenPunchPosition(punch, 1f, 10).SetSpeedBased(), () => paced.LocalPosition);

        Assert.Equal(timedSeen.Count, pacedSeen.Count);
        for (int i = 0; i < timedSeen.Count; i++) Assert.Equal(timedSeen[i].Y, pacedSeen[i].Y, 5);
    }

    [Fact]
    public void Punch_position_kicks_the_local_position()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(2, 0, 0);
        var seen = Record(t.TweenPunchPosition(new Vector3(0, 0, 1), 0.3f, 5), () => t.LocalPosition);
        // The kick is added to where the object stood, so X stays 2 and Z goes to 1 and back.
        Assert.Equal(new Vector3(2, 0, 0), t.LocalPosition);
        Assert.Equal(1f, seen.Max(p => p.Z), 2);
    }

    [Theory]
    [InlineData(1, Ease.Linear)]
    [InlineData(1, Ease.OutExpo)]   // a ball dropping into its hole
    [InlineData(3, Ease.Linear)]
    public void Jump_rises_to_its_height_and_ends_at_its_end_point(int jumps, Ease ease)
    {
        var t = NewTransform();
        t.Position = new Vector3(0, 1, 0);
        var end = new Vector3(4, 1, 2);
        var seen = Record(t.TweenJump(end, 2.5f, jumps, 0.9f).SetEase(ease), () => t.Position);

        Assert.Equal(end, t.Position);
        // Start and end both lie at Y = 1, so a jump of 2.5 peaks at 3.5.
        Assert.Equal(3.5f, seen.Max(p => p.Y), 1);
        Assert.All(seen, p => Assert.True(p.Y >= 1f - 1e-4f));
        // Between hops it touches the line from start to end.
        int touchdowns = 0;
        // A touchdown is a sample lower than the one before and no higher than the next, near the
        // ground. The strict first test counts a flat bottom of two equal samples once. Leaving
        // out the first and last samples skips take-off and landing, so three jumps give two.
        for (int i = 1; i + 1 < seen.Count; i++)
            if (seen[i].Y < seen[i - 1].Y && seen[i].Y <= seen[i + 1].Y && seen[i].Y < 1.2f) touchdowns++;
        Assert.Equal(jumps - 1, touchdowns);
    }

    [Fact]
    public void Local_jump_lands_on_a_local_point()
    {
        var parent = NewTransform("parent");
        // The raised parent separates the two spaces: a jump to the world point (1, 0, 0) would
        // end at local Y = -10.
        parent.Position = new Vector3(0, 10, 0);
        var t = new SceneObject("child", parent).Transform;
        var tween = t.TweenLocalJump(new Vector3(1, 0, 0), 1f, 1, 0.5f);
        Record(tween, () => t.Position);
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
    }
}
