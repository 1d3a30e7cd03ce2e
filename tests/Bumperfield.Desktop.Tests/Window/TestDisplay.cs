using System.Diagnostics;

namespace Bumperfield.Desktop.Tests.Window;

/// <summary>
/// How a window test gets an X display: the session's own when DISPLAY is set, otherwise a
/// virtual one through xvfb-run (or a bare Xvfb) if installed. Null when none can be had.
/// </summary>
internal sealed class TestDisplay
{
    private readonly string _xvfbRun;

    private TestDisplay(string xvfbRun) => _xvfbRun = xvfbRun;

    public static TestDisplay Find(out string whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new TestDisplay(null);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new TestDisplay(null);
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun != null && FindOnPath("Xvfb") != null) return new TestDisplay(xvfbRun);
        whyNot = "No display: DISPLAY is unset and Xvfb/xvfb-run are not installed (apt-get install xvfb xauth).";
        return null;
    }

    /// <summary>The display a window test runs on; a test that runs without one (on CI) fails here, saying why.</summary>
    public static TestDisplay Require()
    {
        var display = Find(out var whyNot);
        if (display == null) Assert.Fail(whyNot + (WindowSkip.OnCi ? " On CI (CI=true) a window test fails rather than skip." : ""));
        return display;
    }

    /// <summary>Puts the virtual server in front of the command when one is needed.</summary>
    public void Prepare(ProcessStartInfo start, List<string> command)
    {
        if (_xvfbRun == null) return;
        command.InsertRange(0, [_xvfbRun, "-a", "-s", "-screen 0 1280x1024x24 -nolisten tcp"]);
    }

    private static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
