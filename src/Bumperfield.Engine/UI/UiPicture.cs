namespace Bumperfield.Engine.UI;

/// <summary>
/// A small picture made by the game at run time (the game ships no image files): straight,
/// not premultiplied, RGBA bytes, rows from the top. An image that holds one draws it stretched
/// over its rectangle, tinted by its colour. Pictures never change once made, so any number of
/// images and runtimes can share one and a host can keep it uploaded for as long as it is used.
/// </summary>
public sealed class UiPicture
{
    private readonly byte[] _rgba;

    public UiPicture(string name, int width, int height, byte[] rgba)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A picture needs a name.", nameof(name));
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture is at least one pixel wide and high, not {width}×{height}.");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture holds {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        _rgba = (byte[])rgba.Clone();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, four bytes each (red, green, blue, alpha), row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    /// <summary>The alpha of one pixel (x from the left, y from the top), 0 … 255.</summary>
    public byte AlphaAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} picture.");
        return _rgba[(y * Width + x) * 4 + 3];
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
