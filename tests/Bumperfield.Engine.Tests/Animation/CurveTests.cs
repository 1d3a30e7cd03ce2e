/*
 * Checks what Curve returns at its keys, between them and outside them, for linear, eased, stepped
 * and hand-made curves, and that it refuses unusable keys.
 */
using Bumperfield.Engine.Animation;

namespace Bumperfield.Engine.Tests.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// From (0, 2) to (1, 4) the value is 2 + 2t, so 0.5 gives 3; the times -1 and 3 lie outside
    /// the keys and take the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(3f, 4f)]
    public void A_linear_curve_runs_straight_and_holds_its_ends(float t, float expected)
    {
        Assert.Equal(expected, Curve.Linear(0, 2, 1, 4).Evaluate(t), 5);
    }

    [Fact]
    public void A_curve_passes_through_every_key_whatever_the_tangents()
    {
        // The curve has to put the keys in time order itself; Duration is then the time of the
        // latest key, 2.
        var curve = new Curve(
            new Keyframe(1f, 5f),
            new Keyframe(0f, 0f, 0f, 3f),     // given out of order
            new Keyframe(2f, -1f, -4f, 0f));
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(5f, curve.Evaluate(1f), 5);
        Assert.Equal(-1f, curve.Evaluate(2f), 5);
        Assert.Equal(2f, curve.Duration);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out_symmetrically()
    {
        var curve = Curve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        Assert.True(curve.Evaluate(0.9f) > 0.9f);
        // The value at 0.2 is as far above 0 as the value at 0.8 is below 1.
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 5);
    }

    [Fact]
    public void A_step_curve_holds_each_value_until_the_next_key()
    {
        var curve = Curve.Steps((0f, 0f), (0.5f, 1f), (1f, 0f));
        // A key takes effect exactly at its own time: 0.49 still reads the first key, 0.5 already
        // the second.
        Assert.Equal(0f, curve.Evaluate(0.49f));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(0f, curve.Evaluate(1f));
    }

    [Fact]
    public void Bad_keys_are_refused_with_a_clear_message()
    {
        Assert.Throws<ArgumentException>(() => new Curve());
        var e = Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(float.NaN, 1f)));
        Assert.Contains("not a finite point", e.Message);
    }
}
