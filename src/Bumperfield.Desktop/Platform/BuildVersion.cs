using System.Reflection;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The version the build stamped on the program, and the commit it was built from when the
/// build knew it (the part after '+' of the informational version, which the SDK fills from git).
/// </summary>
public static class BuildVersion
{
    private const int ShortCommitLength = 7;

    /// <summary>"1.1.0": what saves and recordings carry.</summary>
    public static string Version { get; } = Split(Informational()).Version;

    /// <summary>The commit's short form, or null.</summary>
    public static string? Commit { get; } = Split(Informational()).Commit;

    /// <summary>"Bumperfield 1.1.0 (3856622)", or without the commit when it is not known.</summary>
    public static string Line => "Bumperfield " + (Commit == null ? Version : $"{Version} ({Commit})");

    /// <summary>Splits "1.1.0+38566229d9…" into the version and the commit's short form; a suffix that is no commit is dropped.</summary>
    public static (string Version, string? Commit) Split(string? informational)
    {
        if (string.IsNullOrEmpty(informational)) return ("1.0.0", null);
        int plus = informational.IndexOf('+');
        if (plus <= 0) return (informational, null);
        string suffix = informational[(plus + 1)..];
        bool isCommit = suffix.Length >= ShortCommitLength && suffix.All(Uri.IsHexDigit);
        return (informational[..plus], isCommit ? suffix[..ShortCommitLength].ToLowerInvariant() : null);
    }

    private static string? Informational()
    {
        var assembly = typeof(BuildVersion).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
    }
}
