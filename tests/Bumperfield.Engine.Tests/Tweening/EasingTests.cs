/*
 * Compares Easing.Evaluate with a second, independent set of formulas in double precision.
 * Reference holds one formula per Ease, and the theories take their cases from the enum itself, so
 * a new Ease is tested as soon as it exists. Interior points are compared with Reference; the two
 * ends, values outside 0 to 1 and NaN are checked on their own. A few fixed numbers guard against
 * an error shared by both sets.
 */
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // The published ease equations, written in their closed forms (not as the engine computes them).
    private static double Reference(Ease ease, double x)
    {
        // c3 = c1 + 1 makes InBack end at exactly c3 - c1 = 1, so these constants cannot be
        // changed singly.
        const double c1 = 1.70158, c2 = c1 * 1.525, c3 = c1 + 1;
        const double c4 = 2 * Math.PI / 3, c5 = 2 * Math.PI / 4.5;
        switch (ease)
        {
            case Ease.Linear: return x;
            case Ease.InSine: return 1 - Math.Cos(x * Math.PI / 2);
            case Ease.OutSine: return Math.Sin(x * Math.PI / 2);
            case Ease.InOutSine: return -(Math.Cos(Math.PI * x) - 1) / 2;
            case Ease.InQuad: return x * x;
            case Ease.OutQuad: return 1 - (1 - x) * (1 - x);
            // The InOut eases switch formula at 0.5, and the second half mirrors the first: here
            // 0.25 gives 0.125 and 0.75 gives 0.875.
            case Ease.InOutQuad: return x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2;
            case Ease.InCubic: return x * x * x;
            case Ease.OutCubic: return 1 - Math.Pow(1 - x, 3);
            case Ease.InOutCubic: return x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2;
            case Ease.InQuart: return Math.Pow(x, 4);
            case Ease.OutQuart: return 1 - Math.Pow(1 - x, 4);
            case Ease.InOutQuart: return x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2;
            case Ease.InQuint: return Math.Pow(x, 5);
            case Ease.OutQuint: return 1 - Math.Pow(1 - x, 5);
            case Ease.InOutQuint: return x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2;
            // At x = 0 this gives 2^-10, about 0.001, and not 0. The formula therefore holds only
            // between the ends, and the end points are not compared with it.
            case Ease.InExpo: return Math.Pow(2, 10 * x - 10);
            case Ease.OutExpo: return 1 - Math.Pow(2, -10 * x);
            case Ease.InOutExpo: return x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2;
            case Ease.InCirc: return 1 - Math.Sqrt(1 - x * x);
            case Ease.OutCirc: return Math.Sqrt(1 - Math.Pow(x - 1, 2));
            case Ease.InOutCirc: return x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2;
            case Ease.InElastic: return -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * c4);
            case Ease.OutElastic: return Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * c4) + 1;
            case Ease.InOutElastic:
                return x < 0.5
                    ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * c5)) / 2
                    : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * c5) / 2 + 1;
            case Ease.InBack: return c3 * x * x * x - c1 * x * x;
            case Ease.OutBack: return 1 + c3 * Math.Pow(x - 1, 3) + c1 * Math.Pow(x - 1, 2);
            case Ease.InOutBack:
                return x < 0.5
                    ? Math.Pow(2 * x, 2) * ((c2 + 1) * 2 * x - c2) / 2
                    : (Math.Pow(2 * x - 2, 2) * ((c2 + 1) * (x * 2 - 2) + c2) + 2) / 2;
            // The In form is the Out form turned about the centre; InOutBounce squeezes one of
            // each into half the range.
            case Ease.InBounce: return 1 - OutBounce(1 - x);
            case Ease.OutBounce: return OutBounce(x);
            case Ease.InOutBounce: return x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2;
            // An Ease added without a formula here fails its sample cases instead of passing
            // unchecked.
            default: throw new ArgumentOutOfRangeException(nameof(ease));
        }
    }

    /// <summary>
    /// Four parabola pieces, tested in rising order of x. The assignment inside each product shifts
    /// x before the second factor is read, so both factors use the shifted value. For x = 0.5 the
    /// second piece applies: 0.5 - 1.5 / 2.75 = -0.04545, squared and times 7.5625 is 0.015625,
    /// plus 0.75 is 0.765625.
    /// </summary>
    private static double OutBounce(double x)
    {
        const double n1 = 7.5625, d1 = 2.75;
        if (x < 1 / d1) return n1 * x * x;
        if (x < 2 / d1) return n1 * (x -= 1.5 / d1) * x + 0.75;
        if (x < 2.5 / d1) return n1 * (x -= 2.25 / d1) * x + 0.9375;
        return n1 * (x -= 2.625 / d1) * x + 0.984375;
    }

    public static TheoryData<Ease, float> EveryEaseAtSamplePoints()
    {
        var data = new TheoryData<Ease, float>();
        // The samples fall on both sides of 0.5 and on it, where the InOut formulas switch, and
        // leave out 0 and 1.
        foreach (var ease in Enum.GetValues<Ease>())
            foreach (var t in new[] { 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f })
                data.Add(ease, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtSamplePoints))]
    public void Every_ease_follows_its_published_equation(Ease ease, float t)
    {
        // Evaluate returns a float, so the tolerance allows for its rounding against the double
        // reference.
        Assert.Equal(Reference(ease, t), Easing.Evaluate(ease, t), tolerance: 1e-5);
    }

    public static TheoryData<Ease> EveryEase() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_starts_at_zero_and_ends_at_one_and_clamps_outside(Ease ease)
    {
        // Exact equality at the ends, with no tolerance: a tween must land on its end value, which
        // the raw expo formulas miss by about 0.001.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        // NaN counts as the start, so it cannot reach the value being driven.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Worked by hand: InBack at 0.5 is 2.70158 × 0.125 - 1.70158 × 0.25 = -0.0876975, below the
    /// start, and OutExpo is 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), tolerance: 1e-6);
    }

    [Fact]
    public void OutQuad_is_the_default()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }
}
