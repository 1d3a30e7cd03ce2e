using System.Globalization;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A reusable text buffer for labels that are rebuilt often. Appending never allocates once
/// the buffer is big enough, and <see cref="ToString"/> makes a string only when the text
/// differs from the one it made last.
/// </summary>
public sealed class StringFast
{
    // Numbers are scaled up to at least this many units before rounding: 7 significant digits.
    private const double SignificantScale = 1_000_000d;
    // Beyond this a scaled number no longer fits the 64-bit digit counter.
    private const double LargestWholeDigits = 1e18;

    private char[] _buffer;
    private int _length;
    private string _cached = "";
    private bool _changed;

    public StringFast(int capacity = 32) => _buffer = new char[Math.Max(1, capacity)];

    public int Length => _length;
    public int Capacity => _buffer.Length;

    public StringFast Clear()
    {
        if (_length == 0) return this;
        _length = 0;
        _changed = true;
        return this;
    }

    public StringFast Append(string text)
    {
        if (string.IsNullOrEmpty(text)) return this;
        Reserve(text.Length);
        text.CopyTo(0, _buffer, _length, text.Length);
        _length += text.Length;
        _changed = true;
        return this;
    }

    public StringFast Append(char c)
    {
        Reserve(1);
        _buffer[_length++] = c;
        _changed = true;
        return this;
    }

    /// <summary>
    /// Writes <paramref name="value"/> with at most 7 significant digits, no exponent, no
    /// trailing fractional zeros and a leading "0" below 1: 0.5, 12.3, 1000, -5.
    /// </summary>
    public StringFast Append(float value)
    {
        if (float.IsNaN(value)) return Append(NumberFormatInfo.InvariantInfo.NaNSymbol);
        if (float.IsPositiveInfinity(value)) return Append(NumberFormatInfo.InvariantInfo.PositiveInfinitySymbol);
        if (float.IsNegativeInfinity(value)) return Append(NumberFormatInfo.InvariantInfo.NegativeInfinitySymbol);
        if (value == 0f) return Append('0');
        if (value < 0f) { Append('-'); value = -value; }

        double scaled = value;
        int fractionDigits = 0;
        while (scaled < SignificantScale) { scaled *= 10d; fractionDigits++; }

        // Past the counter's range keep 7 significant digits and pad with zeros.
        int padZeros = 0;
        if (scaled >= LargestWholeDigits)
            while (scaled >= SignificantScale * 10d) { scaled /= 10d; padZeros++; }

        long digits = (long)Math.Round(scaled, MidpointRounding.ToEven);
        AppendDecimal(digits, fractionDigits);
        for (int i = 0; i < padZeros; i++) Append('0');
        return this;
    }

    /// <summary>The text; the same string instance for as long as the text stays the same.</summary>
    public override string ToString()
    {
        if (!_changed) return _cached;
        _changed = false;
        if (!_cached.AsSpan().SequenceEqual(_buffer.AsSpan(0, _length)))
            _cached = new string(_buffer, 0, _length);
        return _cached;
    }

    /// <summary>Writes <paramref name="digits"/> with its last <paramref name="fractionDigits"/> after the point.</summary>
    private void AppendDecimal(long digits, int fractionDigits)
    {
        Span<char> text = stackalloc char[20];
        int count = 0;
        do { text[count++] = (char)('0' + (int)(digits % 10)); digits /= 10; } while (digits > 0);
        text = text[..count];
        text.Reverse();

        // Dropping trailing fractional zeros cannot change the value.
        while (fractionDigits > 0 && text.Length > 1 && text[^1] == '0')
        {
            text = text[..^1];
            fractionDigits--;
        }

        int wholeDigits = text.Length - fractionDigits;
        if (wholeDigits <= 0)
        {
            Append('0');
            if (fractionDigits > 0) Append('.');
            for (int i = 0; i < -wholeDigits; i++) Append('0');
            AppendSpan(text);
        }
        else
        {
            AppendSpan(text[..wholeDigits]);
            if (fractionDigits > 0)
            {
                Append('.');
                AppendSpan(text[wholeDigits..]);
            }
        }
    }

    private void AppendSpan(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
        _changed = true;
    }

    private void Reserve(int extra)
    {
        int needed = _length + extra;
        if (needed <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(needed, _buffer.Length * 2));
    }
}
