/*
 * Checks the text StringFast builds: how floats are written, how the buffer grows and clears, and
 * when ToString may hand back the string it returned before. That reuse lets a label be rewritten
 * with the same text without allocating, which the last test measures.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

[Collection(MeasuredAlone.Name)]
public sealed class StringFastTests
{
    /// <summary>
    /// Digits past the seventh are rounded, so 123.45678 ends in 4568, and trailing zeros are
    /// dropped, so 1.5 stays "1.5".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1000")]
    [InlineData(1.5f, "1.5")]
    [InlineData(1.2f, "1.2")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.001f, "0.001")]
    [InlineData(12.3f, "12.3")]
    [InlineData(999.9f, "999.9")]
    [InlineData(-5f, "-5")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(1234567f, "1234567")]
    [InlineData(1.234567f, "1.234567")]
    [InlineData(0.1234567f, "0.1234567")]
    [InlineData(123.45678f, "123.4568")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    public void Numbers_are_written_plainly_with_at_most_seven_significant_digits(float value, string expected)
    {
        Assert.Equal(expected, new StringFast().Append(value).ToString());
    }

    // A theory row would merge negative zero with zero, so it gets its own case.
    [Fact]
    public void Negative_zero_is_written_as_zero()
    {
        Assert.Equal("0", new StringFast().Append(-0f).ToString());
    }

    [Fact]
    public void Huge_numbers_keep_seven_significant_digits()
    {
        // 3e20 lies beyond the range of a long (about 9.2e18) and has no exact float, so the
        // digits after the seventh must come out as zeros.
        var text = new StringFast().Append(3e20f).ToString();

        Assert.Equal("300000000000000000000", text);
    }

    [Fact]
    public void Appends_grow_the_buffer_and_clear_empties_it()
    {
        var text = new StringFast(4);
        // "$12.5" is already five characters against a capacity of four, so growth happens in the
        // middle of the chain and must keep what was written.
        text.Append("$").Append(12.5f).Append("K and a long tail past the capacity");

        Assert.Equal("$12.5K and a long tail past the capacity", text.ToString());

        text.Clear().Append(null).Append("");
        Assert.Equal("", text.ToString());
        Assert.Equal(0, text.Length);
    }

    [Fact]
    public void The_same_string_is_returned_while_the_text_stays_the_same()
    {
        var text = new StringFast(32);
        text.Append("1.2").Append("K");
        var first = text.ToString();

        Assert.Same(first, text.ToString());

        // The text is the same though it now comes from a float, so reuse depends on the
        // characters and not on the calls that wrote them.
        text.Clear().Append(1.2f).Append("K");
        Assert.Same(first, text.ToString());

        text.Clear().Append(1.3f).Append("K");
        var changed = text.ToString();
        Assert.Equal("1.3K", changed);
        Assert.NotSame(first, changed);
        // The string handed out earlier must keep its text after the buffer has been overwritten.
        Assert.Equal("1.2K", first);
    }

    [Fact]
    public void Rewriting_an_unchanged_label_does_not_allocate()
    {
        var text = new StringFast(32);
        void Refill() => text.Clear().Append("$").Append(1234.5f).Append("K");
        // The first fill and ToString create the string before measuring, so the window sees only
        // rewrites of equal text.
        Refill();
        text.ToString();

        var allocated = AllocationMeter.SteadyWindow(() =>
        {
            for (int i = 0; i < 100; i++) { Refill(); text.ToString(); }
        });

        Assert.Equal(0, allocated.Bytes);
    }
}
