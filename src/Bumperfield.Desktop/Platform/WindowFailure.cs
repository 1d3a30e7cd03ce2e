namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Reads raylib's log while the window opens: some lines mean no window is coming (no
/// display, no GL driver, too old a GL). Other complaints, such as a platform that cannot
/// place a window, are harmless and let the start go on.
/// </summary>
internal static class WindowFailure
{
    private const string GlfwError = "GLFW: Error: ";
    private const string Description = "Description: ";

    /// <summary>GLFW's codes for no such platform, no such API, no such GL version, no such pixel format.</summary>
    private static readonly string[] FatalGlfwCodes = ["65550", "65542", "65543", "65545"];

    /// <summary>Why the window cannot open, in the platform's words; null when the line is no such news.</summary>
    public static string? Reason(string logLine)
    {
        if (string.IsNullOrEmpty(logLine)) return null;
        if (logLine.StartsWith(GlfwError, StringComparison.Ordinal))
        {
            var rest = logLine.AsSpan(GlfwError.Length);
            int space = rest.IndexOf(' ');
            var code = space < 0 ? rest : rest[..space];
            bool fatal = false;
            foreach (var fatalCode in FatalGlfwCodes) fatal |= code.SequenceEqual(fatalCode);
            if (!fatal) return null;
            int description = logLine.IndexOf(Description, StringComparison.Ordinal);
            return description < 0 ? logLine : logLine[(description + Description.Length)..].Trim();
        }
        bool platform = logLine.StartsWith("GLFW:", StringComparison.Ordinal) || logLine.StartsWith("PLATFORM:", StringComparison.Ordinal);
        return platform && logLine.Contains("Failed to initialize", StringComparison.Ordinal) ? logLine : null;
    }
}
