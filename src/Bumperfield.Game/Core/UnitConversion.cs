using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Core;

/// <summary>Short labels for amounts of money: one decimal at most and a "K", "M" or "B" suffix.</summary>
public static class UnitConversion
{
    // Refilled at every call: a label costs only its returned string.
    private static readonly StringFast _text = new(32);

    public static string ConvertNumber(float nb)
    {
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
