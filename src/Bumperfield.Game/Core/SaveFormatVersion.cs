using System.Globalization;

namespace Bumperfield.Game.Core;

/// <summary>
/// The format of "Save.s", carried in its <c>appVersion</c> element after the application's
/// version, as its build metadata: "1.2.0+save.1". A file whose <c>appVersion</c> has no such
/// mark was written before the format was numbered: format 0. The element tree stays the
/// serializer's, so a build that never reads the mark reads the file as before.
/// </summary>
public static class SaveFormatVersion
{
    public const string Mark = "+save.";

    /// <summary>
    /// Format 1 is format 0 with its mark: nothing in the record changed. A later change to the
    /// record adds its step here, and the golden folder of the format before it under tests/.
    /// </summary>
    public static readonly FormatMigrations<SaveContainer> Migrations = new(
        _ => { });

    public static int Current => Migrations.Current;

    /// <summary>
    /// The format an <c>appVersion</c> names. A mark whose number is too large to read is taken
    /// as newer than any build, so the file it names is never written over.
    /// </summary>
    public static int Read(string? appVersion)
    {
        if (appVersion == null) return 0;
        int at = appVersion.LastIndexOf(Mark, StringComparison.Ordinal);
        if (at < 0) return 0;
        var digits = appVersion.AsSpan(at + Mark.Length);
        if (digits.IsEmpty) return 0;
        foreach (char c in digits)
            if (c is < '0' or > '9') return 0;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int version) ? version : int.MaxValue;
    }

    /// <summary>The application's version with this build's format mark.</summary>
    public static string Stamp(string? applicationVersion) =>
        (applicationVersion ?? "") + Mark + Current.ToString(CultureInfo.InvariantCulture);
}
