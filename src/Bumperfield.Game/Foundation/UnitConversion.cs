namespace Bumperfield.Game.Foundation;

/// <summary>Short labels for amounts of money: one decimal at most and a "K", "M" or "B" suffix.</summary>
public static class UnitConversion
{
    // Refilled at every call: a label costs only its returned string.
    // One buffer per thread: engines side by side on other threads write their own.
    [ThreadStatic] private static StringFast? _perThread;
    private static StringFast _text => _perThread ??= new StringFast(32);

    // The labels of whole amounts lately shown, one per slot by the amount's low bits: a
    // bumper shows the same few gains over and over, and a hit must not allocate. An amount
    // and its label are one object, so engines on other threads never pair one's amount with
    // another's label.
    private const int CachedTexts = 256;
    private static readonly CachedLabel[] _cached = new CachedLabel[CachedTexts];

    private sealed record CachedLabel(int Value, string Text);

    /// <summary>The same label as for the amount as a float, kept for the next call with that amount.</summary>
    public static string ConvertNumber(int nb)
    {
        int slot = nb & (CachedTexts - 1);
        var cached = _cached[slot];
        if (cached != null && cached.Value == nb) return cached.Text;
        var text = ConvertNumber((float)nb);
        _cached[slot] = new CachedLabel(nb, text);
        return text;
    }

    /// <summary>The largest label: seven digits of billions. Beyond it an amount (a damaged or hand-made one) is shown as this.</summary>
    public const float LargestShown = 9_999_999e9f;
    /// <summary>Negative amounts have no suffix: seven digits at most.</summary>
    public const float LowestShown = -9_999_999f;

    /// <summary>
    /// The label of a balance: as <see cref="ConvertNumber(float)"/>, but cut to the label's one
    /// decimal instead of rounded, so a balance never reads as more than it holds (1 450 coins
    /// read "1.4K", not the "1.5K" of a price still out of reach).
    /// </summary>
    public static string ConvertBalance(float nb)
    {
        if (nb > 0f && nb <= LargestShown)
        {
            double divisor = nb >= 1_000_000_000f ? 1e9 : nb >= 1_000_000f ? 1e6 : nb >= 1000f ? 1e3 : 1d;
            // The small nudge keeps an amount that is exactly on a tenth (1 400 as a float) from being cut to the tenth below.
            nb = (float)(Math.Floor(nb / divisor * 10d + 1e-6) / 10d * divisor);
        }
        return ConvertNumber(nb);
    }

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
