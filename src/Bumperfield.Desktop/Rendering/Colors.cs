/*
 * Converts each channel through ToByte, alpha after multiplying by the caller's factor.
 */
namespace Bumperfield.Desktop.Rendering;

/// <summary>Engine colours (floats, 0…1) as raylib colours (bytes).</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Engine.Rendering.Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Clamping before the cast stops wrap-around: 1.2 becomes 306, then 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
