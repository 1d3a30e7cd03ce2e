namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Every smaller level of a one-byte-a-pixel picture whose sides are powers of two, each pixel
/// the mean of the four under it, as the GL makes them, but without asking a software GL to
/// work through a large texture.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels from <paramref name="width"/> × <paramref name="height"/> down to one pixel.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>All levels one after the other, the largest (<paramref name="picture"/> itself) first.</summary>
    public static byte[] Build(byte[] picture, int width, int height)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height)) throw new ArgumentException($"A {width} × {height} picture has a side that is not a power of two.");
        int total = 0;
        for (int w = width, h = height, l = 0; l < Levels(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        var chain = new byte[total];
        picture.AsSpan(0, width * height).CopyTo(chain);
        int from = 0, to = width * height;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            // A side already at one pixel is not halved: its pixel counts twice.
            int stepX = w > 1 ? 1 : 0, stepY = h > 1 ? w : 0;
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int a = from + (y * (h > 1 ? 2 : 1)) * w + x * (w > 1 ? 2 : 1);
                    int sum = chain[a] + chain[a + stepX] + chain[a + stepY] + chain[a + stepX + stepY];
                    chain[to + y * nw + x] = (byte)((sum + 2) / 4);
                }
            from = to;
            to += nw * nh;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
