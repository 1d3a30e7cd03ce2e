using System.Diagnostics;

namespace Bumperfield.Desktop.Tests.Window;

/// <summary>
/// How a window test gets an X display: the session's own when DISPLAY is set, otherwise one
/// virtual server (Xvfb) for every window of the test run, if installed. Null when none can be had.
/// </summary>
internal sealed class TestDisplay
{
    private static readonly TimeSpan StartGuard = TimeSpan.FromMinutes(1);
    private static readonly object ServerLock = new();
    private static Process _server;
    private static string _serverDisplay;

    private readonly string _xvfb;

    private TestDisplay(string xvfb) => _xvfb = xvfb;

    public static TestDisplay Find(out string whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new TestDisplay(null);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new TestDisplay(null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb != null) return new TestDisplay(xvfb);
        whyNot = "No display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb).";
        return null;
    }

    /// <summary>The display a window test runs on; a test that runs without one (on CI) fails here, saying why.</summary>
    public static TestDisplay Require()
    {
        var display = Find(out var whyNot);
        if (display == null) Assert.Fail(whyNot + (WindowSkip.OnCi ? " On CI (CI=true) a window test fails rather than skip." : ""));
        return display;
    }

    /// <summary>Points the command at the virtual server when one is needed.</summary>
    public void Prepare(ProcessStartInfo start, List<string> command)
    {
        if (_xvfb == null) return;
        start.Environment["DISPLAY"] = SharedServer(_xvfb);
    }

    // Windows of tests running side by side share the one server. It chooses a free display
    // number itself and tells it (-displayfd), so neither these windows nor another test run on
    // the machine can settle on a server that is somebody else's: with a server per window,
    // xvfb-run's search for a free number raced, and its clean-up failed now and then under
    // load, each of which failed a test that had passed.
    private static string SharedServer(string xvfb)
    {
        lock (ServerLock)
        {
            if (_server is { HasExited: false }) return _serverDisplay;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
            var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (!number.Wait(StartGuard) || string.IsNullOrWhiteSpace(number.Result))
            {
                try { server.Kill(); } catch (InvalidOperationException) { }
                throw new InvalidOperationException($"Xvfb told no display number within {StartGuard.TotalMinutes} minute.");
            }
            if (_server == null) AppDomain.CurrentDomain.ProcessExit += (_, _) => StopServer();
            _server = server;
            _serverDisplay = ":" + number.Result.Trim();
            return _serverDisplay;
        }
    }

    private static void StopServer()
    {
        lock (ServerLock)
        {
            try { if (_server is { HasExited: false }) _server.Kill(); }
            catch (InvalidOperationException) { }
        }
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
