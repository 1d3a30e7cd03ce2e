using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class UnitConversionTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1049f, "1K")]
    [InlineData(1250f, "1.2K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(999_999f, "1000K")]
    [InlineData(2_500_000f, "2.5M")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-5f, "-5")]
    public void Amounts_get_their_short_labels(float amount, string label)
    {
        Assert.Equal(label, UnitConversion.ConvertNumber(amount));
    }

    [Theory]
    [InlineData(0.25f, "0.2")]          // exact ties go to the even neighbour
    [InlineData(0.75f, "0.8")]
    [InlineData(2250f, "2.2K")]
    [InlineData(2750f, "2.8K")]
    [InlineData(12.25f, "12.2")]
    [InlineData(1350f, "1.4K")]         // 1.35 is not exact in a float: just above the tie
    [InlineData(1150f, "1.1K")]         // 1.15 lands just below it
    [InlineData(0.05f, "0.1")]
    [InlineData(0.04f, "0")]
    [InlineData(-0.04f, "0")]           // rounds to minus zero, still written "0"
    [InlineData(999.95f, "1000")]
    public void Rounding_to_one_decimal_is_to_even_on_the_float_quotient(float amount, string label)
    {
        Assert.Equal(label, UnitConversion.ConvertNumber(amount));
    }

    [Theory]
    [InlineData(1450f, "1.4K")]         // the nearest tenth would read "1.5K", a price it cannot pay
    [InlineData(1400f, "1.4K")]         // on a tenth: kept, not cut to the one below
    [InlineData(1500f, "1.5K")]
    [InlineData(1999f, "1.9K")]
    [InlineData(999_999f, "999.9K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(2_469_999f, "2.4M")]
    [InlineData(999f, "999")]
    [InlineData(0f, "0")]
    [InlineData(3e38f, "9999999B")]
    [InlineData(float.NaN, "0")]
    public void A_balance_reads_its_amount_cut_to_the_tenth_never_more_than_it_holds(float amount, string label)
    {
        Assert.Equal(label, UnitConversion.ConvertBalance(amount));
    }

    [Theory]
    [InlineData(1_000_000_000f, "1B")]
    [InlineData(1_500_000_000f, "1.5B")]
    [InlineData(3.2e12f, "3200B")]
    [InlineData(123_456_789f, "123.5M")]
    [InlineData(9_999_999f, "10M")]
    [InlineData(16_777_216f, "16.8M")]
    [InlineData(999.9f, "999.9")]
    [InlineData(-1500f, "-1500")]       // negative amounts never get a suffix
    [InlineData(-2.25f, "-2.2")]
    [InlineData(9_999_999e9f, "9999999B")]           // the largest label the units can write
    [InlineData(3e38f, "9999999B")]                  // beyond it, held there
    [InlineData(float.PositiveInfinity, "9999999B")]
    [InlineData(-3e38f, "-9999999")]
    [InlineData(float.NaN, "0")]
    public void Suffixes_and_digits_across_the_range(float amount, string label)
    {
        Assert.Equal(label, UnitConversion.ConvertNumber(amount));
    }

    [Fact]
    public void Each_call_returns_its_own_text_while_the_buffer_is_reused()
    {
        var first = UnitConversion.ConvertNumber(1500f);
        var second = UnitConversion.ConvertNumber(2_500_000f);

        Assert.Equal("1.5K", first);
        Assert.Equal("2.5M", second);
    }
}
