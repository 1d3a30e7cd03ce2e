using System.Diagnostics;

namespace Bumperfield.Desktop.Rendering;

/// <summary>Finds DejaVu Sans on this machine; no font ships with the game.</summary>
internal static class FontLocator
{
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
    };

    /// <summary>The font file, or null when neither the usual places nor fontconfig know one.</summary>
    public static string? FindDejaVuSans(string style = "")
    {
        string file = style == "Bold" ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        foreach (var path in KnownPaths)
        {
            var candidate = Path.Combine(Path.GetDirectoryName(path)!, file);
            if (File.Exists(candidate)) return candidate;
        }
        return AskFontconfig(style == "" ? "DejaVu Sans" : "DejaVu Sans:style=" + style);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            // fc-match always answers with something; only take it if it really is DejaVu Sans.
            return output.Contains("DejaVuSans", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
