using System.Diagnostics;

namespace Bumperfield.Desktop.Tests.Window;

/// <summary>
/// How a window test gets an X display: the session's own when DISPLAY is set, otherwise one
/// virtual server (Xvfb) started for the whole test run, if installed. Null when none can be had.
/// </summary>
/// <remarks>
/// One server for the run, rather than xvfb-run around each game: xvfb-run's own start-up and
/// clean-up race with every other xvfb-run on the machine (it picks a free display number, then
/// removes its temporary folder), and when that fails it replaces the game's exit status with its
/// own, so a busy machine turned a correct exit into a failed test.
/// </remarks>
internal sealed class TestDisplay
{
    private static readonly object Gate = new();
    private static VirtualServer _server;
    private static string _serverProblem;

    private readonly string _display;

    private TestDisplay(string display) => _display = display;

    public static TestDisplay Find(out string whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new TestDisplay(null);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new TestDisplay(null);
        lock (Gate)
        {
            if (_server == null && _serverProblem == null) _server = VirtualServer.Start(out _serverProblem);
            whyNot = _serverProblem;
            return _server == null ? null : new TestDisplay(_server.Display);
        }
    }

    /// <summary>The display a window test runs on; a test that runs without one (on CI) fails here, saying why.</summary>
    public static TestDisplay Require()
    {
        var display = Find(out var whyNot);
        if (display == null) Assert.Fail(whyNot + (WindowSkip.OnCi ? " On CI (CI=true) a window test fails rather than skip." : ""));
        return display;
    }

    /// <summary>Points the game at the virtual server when one is needed.</summary>
    public void Prepare(ProcessStartInfo start, List<string> command)
    {
        if (_display != null) start.Environment["DISPLAY"] = _display;
    }

    internal static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>An Xvfb of the test run's own; it picks a free display itself and says which on a pipe.</summary>
    private sealed class VirtualServer
    {
        private readonly Process _process;

        private VirtualServer(Process process, string display)
        {
            _process = process;
            Display = display;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        }

        public string Display { get; }

        public static VirtualServer Start(out string problem)
        {
            problem = null;
            var xvfb = FindOnPath("Xvfb");
            if (xvfb == null)
            {
                problem = "No display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb).";
                return null;
            }
            // -displayfd 1: the server chooses a free display number and writes it to its standard
            // output once it accepts clients, so no other server on the machine can take it meanwhile.
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start);
            if (process == null) { problem = "Xvfb could not be started."; return null; }
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out int number))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                problem = "Xvfb started but did not say which display it serves.";
                return null;
            }
            return new VirtualServer(process, ":" + number);
        }

        private void Stop()
        {
            try { if (!_process.HasExited) _process.Kill(); } catch (InvalidOperationException) { }
        }
    }
}
