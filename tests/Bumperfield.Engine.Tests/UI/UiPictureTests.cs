/*
 * Checks that the constructor refuses sizes that do not fit the byte array, and that later changes
 * to the caller's array do not reach the picture.
 */
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>Pictures made at run time: their size must match their pixels, and they never change once made.</summary>
public sealed class UiPictureTests
{
    /// <summary>
    /// A 2 × 2 picture needs 2 × 2 × 4 = 16 bytes, so 15 and 17 miss by one each way. The 0 × 4 row
    /// has a matching byte count and must fail on its width alone.
    /// </summary>
    public static TheoryData<int, int, int> BadSizes => new()
    {
        { 0, 4, 0 }, { 4, -1, 16 }, { 2, 2, 15 }, { 2, 2, 17 },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void A_size_that_does_not_match_the_pixels_is_refused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new UiPicture("Bad", width, height, new byte[bytes]));
    }

    [Fact]
    public void A_picture_keeps_its_own_copy_of_the_pixels_and_reads_alpha_by_column_and_row_from_the_top()
    {
        var pixels = new byte[2 * 3 * 4];
        // Alpha is the fourth byte of a pixel: (row 2 × width 2 + column 1) × 4 + 3 = 23, the last
        // byte.
        pixels[(2 * 2 + 1) * 4 + 3] = 200;   // column 1, row 2
        var picture = new UiPicture("P", 2, 3, pixels);
        pixels[(2 * 2 + 1) * 4 + 3] = 0;

        Assert.Equal(200, picture.AlphaAt(1, 2));
        Assert.Equal(0, picture.AlphaAt(0, 0));
        Assert.Equal(24, picture.Pixels.Length);
        // With a width of 2, column 2 is one past the end and must throw, not wrap into the next
        // row.
        Assert.Throws<ArgumentOutOfRangeException>(() => picture.AlphaAt(2, 0));
    }
}
