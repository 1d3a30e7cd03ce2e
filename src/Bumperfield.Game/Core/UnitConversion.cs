#nullable disable
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Core;

/// <summary>Short labels for amounts of money: one decimal at most and a "K", "M" or "B" suffix.</summary>
public static class UnitConversion
{
    // Refilled at every call: a label costs only its returned string.
    private static readonly StringFast _text = new(32);

    // The labels of whole amounts lately shown, one per slot by the amount's low bits: a
    // bumper shows the same few gains over and over, and a hit must not allocate.
    private const int CachedTexts = 256;
    private static readonly int[] _cachedValues = new int[CachedTexts];
    private static readonly string[] _cachedTexts = new string[CachedTexts];

    /// <summary>The same label as for the amount as a float, kept for the next call with that amount.</summary>
    public static string ConvertNumber(int nb)
    {
        int slot = nb & (CachedTexts - 1);
        var text = _cachedTexts[slot];
        if (text != null && _cachedValues[slot] == nb) return text;
        text = ConvertNumber((float)nb);
        _cachedValues[slot] = nb;
        _cachedTexts[slot] = text;
        return text;
    }

    /// <summary>The largest label: seven digits of billions. Beyond it an amount (a damaged or hand-made one) is shown as this.</summary>
    public const float LargestShown = 9_999_999e9f;
    /// <summary>Negative amounts have no suffix: seven digits at most.</summary>
    public const float LowestShown = -9_999_999f;

    public static string ConvertNumber(float nb)
    {
        // Held to what the units can write: the label never runs past seven digits and a "B".
        if (float.IsNaN(nb)) nb = 0f;
        else if (nb > LargestShown) nb = LargestShown;
        else if (nb < LowestShown) nb = LowestShown;
        string suffix;
        float divisor;
        if (nb >= 1_000_000_000f) { suffix = "B"; divisor = 1_000_000_000f; }
        else if (nb >= 1_000_000f) { suffix = "M"; divisor = 1_000_000f; }
        else if (nb >= 1000f) { suffix = "K"; divisor = 1000f; }
        else { suffix = ""; divisor = 1f; }

        float quotient = nb / divisor;
        float rounded = (float)(Math.Round(quotient * 10.0, MidpointRounding.ToEven) / 10.0);

        _text.Clear();
        _text.Append(rounded);
        _text.Append(suffix);
        return _text.ToString();
    }
}
