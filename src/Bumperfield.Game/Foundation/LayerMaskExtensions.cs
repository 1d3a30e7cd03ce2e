namespace Bumperfield.Game.Foundation;

public static class LayerMaskExtensions
{
    /// <summary>Whether the mask holds <paramref name="layer"/>, taken modulo 32 as a shift of a 32-bit mask does.</summary>
    public static bool HasLayer(this int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
