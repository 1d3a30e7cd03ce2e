/*
 * Checks MipChain, which counts the levels of a picture and builds them all into one byte array,
 * largest first, each averaged from the level before it.
 */
using Bumperfield.Desktop.Rendering;

namespace Bumperfield.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// The longer side decides: 2048 halves 11 times to reach 1, which makes 12 levels with the
    /// full-size one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 3)]
    [InlineData(1024, 2048, 12)]
    public void ThereIsALevelForEveryHalvingDownToOnePixel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.Levels(width, height));

    [Fact]
    public void EachPixelOfALevelIsTheMeanOfTheFourUnderIt()
    {
        byte[] picture = [0, 4, 8, 12, 16, 20, 24, 28];

        var chain = MipChain.Build(picture, 4, 2);

        // 4 × 2, then 2 × 1: (0 + 4 + 16 + 20) / 4 and (8 + 12 + 24 + 28) / 4, then 1 × 1: their mean.
        Assert.Equal(new byte[] { 0, 4, 8, 12, 16, 20, 24, 28, 10, 18, 14 }, chain);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    public void APictureWithASideThatIsNotAPowerOfTwoIsRefused(int width, int height)
    {
        // The array has the right length for its size, so only the side can be the reason for
        // refusal.
        var error = Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[width * height], width, height));
        Assert.Contains("not a power of two", error.Message);
    }
}
