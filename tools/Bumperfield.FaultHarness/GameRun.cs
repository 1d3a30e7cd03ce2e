using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Bumperfield.FaultHarness;

/// <summary>One run of the real game as a child process, with its output kept line by line.</summary>
internal sealed class GameRun : IDisposable
{
    public const int SIGKILL = 9, SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    private readonly Process _process;
    private readonly List<string> _out = new();
    private readonly List<string> _err = new();
    private readonly object _lock = new();
    private bool _killedByUs;

    public static string HostAssembly => Path.Combine(AppContext.BaseDirectory, "Bumperfield.Desktop.dll");

    private GameRun(ProcessStartInfo start)
    {
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lock) _out.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lock) _err.Add(e.Data); };
        _process.Start();
        if (start.RedirectStandardOutput) _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the host with <paramref name="args"/>; signals at their defaults, whatever this harness inherited.</summary>
    public static GameRun Start(IEnumerable<string> args, params string[] environment) =>
        new(Info("env", new[] { "--default-signal=INT,HUP,TERM" }.Concat(environment).Concat([Dotnet, HostAssembly]).Concat(args), redirectOut: true));

    /// <summary>Starts the host through bash, so its standard output can be redirected as a shell does (closed, full, a pipe).</summary>
    public static GameRun StartWithShellRedirect(IEnumerable<string> args, string redirect)
    {
        var line = string.Join(' ', new[] { "env", "--default-signal=INT,HUP,TERM", Dotnet, HostAssembly }.Concat(args).Select(Quote));
        if (!redirect.StartsWith('|')) line = "exec " + line;   // a pipeline cannot exec
        return new GameRun(Info("bash", ["-o", "pipefail", "-c", line + " " + redirect], redirectOut: false));
    }

    private static ProcessStartInfo Info(string file, IEnumerable<string> args, bool redirectOut)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = redirectOut,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string Dotnet
    {
        get
        {
            var path = Environment.ProcessPath ?? "dotnet";
            return Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? path : "dotnet";
        }
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public bool KilledByUs => _killedByUs;

    public string Output { get { lock (_lock) return string.Join('\n', _out) + "\n" + string.Join('\n', _err); } }
    public string StandardError { get { lock (_lock) return string.Join('\n', _err); } }

    /// <summary>Waits until a line containing <paramref name="text"/> was printed; false when the run ended or the time ran out first.</summary>
    public bool WaitForLine(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            lock (_lock)
                if (_out.Any(l => l.Contains(text, StringComparison.Ordinal)) || _err.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_process.HasExited) { _process.WaitForExit(); lock (_lock) return _out.Concat(_err).Any(l => l.Contains(text, StringComparison.Ordinal)); }
            Thread.Sleep(2);
        }
        return false;
    }

    public void Signal(int signal)
    {
        if (signal == SIGKILL) _killedByUs = true;
        if (!_process.HasExited) kill(_process.Id, signal);
    }

    /// <summary>True when the run ended within <paramref name="limit"/>; otherwise it is killed and counts as hung.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (_process.WaitForExit(limit)) { _process.WaitForExit(); return true; }
        try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.WaitForExit();
        return false;
    }

    /// <summary>What a crash looks like in the output, whatever the exit code says.</summary>
    public bool PrintedACrash()
    {
        var text = Output;
        return text.Contains("Unhandled exception", StringComparison.Ordinal)
            || text.Contains("unexpected error", StringComparison.Ordinal)
            || text.Contains("   at ", StringComparison.Ordinal)
            || text.Contains("Out of memory", StringComparison.OrdinalIgnoreCase);
    }

    public void Dispose()
    {
        if (!_process.HasExited) { try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } }
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
