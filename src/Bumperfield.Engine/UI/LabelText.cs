namespace Bumperfield.Engine.UI;

/// <summary>Shared by screen and world labels: replaces a label's text only when the characters differ.</summary>
internal static class LabelText
{
    /// <summary>Returns true (and a new string) only when <paramref name="value"/> differs from <paramref name="current"/>.</summary>
    public static bool Assign(ref string? current, ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual((current ?? "").AsSpan())) return false;
        current = value.Length == 0 ? "" : new string(value);
        return true;
    }

    public static bool Assign(ref string? current, string? value)
    {
        value ??= "";
        if (string.Equals(current ?? "", value, StringComparison.Ordinal)) return false;
        current = value;
        return true;
    }
}
