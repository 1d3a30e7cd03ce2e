using System.Diagnostics;
using System.Text;

namespace Bumperfield.Desktop.Tests.Window;

/// <summary>
/// Runs the built host as a child process, the way a player starts it, with its output
/// captured. The host's assembly sits next to the tests because the tests reference it.
/// </summary>
internal sealed class HostProcess : IDisposable
{
    /// <summary>A guard against a hung child, far above any healthy run; never a measure of success.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<string> _stdoutLines = new();
    private readonly SemaphoreSlim _lineArrived = new(0);

    private HostProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_stdout) { _stdout.AppendLine(e.Data); _stdoutLines.Add(e.Data); }
            _lineArrived.Release();
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_stderr) _stderr.AppendLine(e.Data);
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string HostAssembly => Path.Combine(AppContext.BaseDirectory, "Bumperfield.Desktop.dll");

    /// <summary>
    /// Starts the host with <paramref name="args"/>; <paramref name="display"/> says how it gets a screen,
    /// and <paramref name="environment"/> sets variables for it (a null value removes one).
    /// </summary>
    public static HostProcess Start(IEnumerable<string> args, TestDisplay display = null, IReadOnlyDictionary<string, string> environment = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        string dotnet = Environment.ProcessPath ?? "dotnet";
        if (!Path.GetFileNameWithoutExtension(dotnet).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) dotnet = "dotnet";

        var command = new List<string>();
        // A test run started in the background by a script inherits SIGINT ignored, and the host
        // would inherit that too and never see the Ctrl+C its test sends (nohup does the same to SIGHUP);
        // start it with the defaults.
        if (EnvCanResetSignals) command.AddRange(["env", "--default-signal=INT,HUP,TERM"]);
        command.AddRange([dotnet, HostAssembly]);
        command.AddRange(args);
        display?.Prepare(start, command);

        start.FileName = command[0];
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        return new HostProcess(new Process { StartInfo = start });
    }

    private static readonly Lazy<bool> EnvResetsSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env", ["--default-signal=INT,HUP,TERM", "true"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            });
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    private static bool EnvCanResetSignals => EnvResetsSignals.Value;

    public int Id => _process.Id;

    /// <summary>
    /// The process of the game itself: the child, or its descendant when a wrapper started it.
    /// Read from /proc; the child's own id where that is missing.
    /// </summary>
    public int GameProcessId()
    {
        var queue = new Queue<int>();
        queue.Enqueue(_process.Id);
        while (queue.Count > 0)
        {
            int pid = queue.Dequeue();
            string[] arguments;
            try { arguments = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0', StringSplitOptions.RemoveEmptyEntries); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            if (arguments.Length > 1 && Path.GetFileName(arguments[0]).StartsWith("dotnet", StringComparison.Ordinal)
                && arguments[1].EndsWith("Bumperfield.Desktop.dll", StringComparison.Ordinal))
                return pid;
            foreach (var task in SafeDirectories($"/proc/{pid}/task"))
            {
                string children;
                try { children = File.ReadAllText(Path.Combine(task, "children")); }
                catch (IOException) { continue; }
                foreach (var child in children.Split(' ', StringSplitOptions.RemoveEmptyEntries)) queue.Enqueue(int.Parse(child));
            }
        }
        return _process.Id;
    }

    private static string[] SafeDirectories(string path)
    {
        try { return Directory.GetDirectories(path); }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
    }

    public string StandardOutput { get { lock (_stdout) return _stdout.ToString(); } }
    public string StandardError { get { lock (_stderr) return _stderr.ToString(); } }
    public string Output => StandardOutput + StandardError;

    /// <summary>
    /// Blocks until the child printed a line containing <paramref name="text"/>; false if it
    /// ended first. A child still running without it after <see cref="HangGuard"/> fails the test.
    /// </summary>
    public bool WaitForLine(string text)
    {
        int seen = 0;
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (HasPrinted(text, ref seen)) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit(); // drains the redirected output
                return HasPrinted(text, ref seen);
            }
            var left = HangGuard - waited.Elapsed;
            if (left <= TimeSpan.Zero || !_lineArrived.Wait(left) && !_process.HasExited)
                throw new TimeoutException($"The host printed no line with \"{text}\" within {HangGuard.TotalMinutes} minutes.\n" + Output);
        }
    }

    private bool HasPrinted(string text, ref int seen)
    {
        lock (_stdout)
        {
            for (; seen < _stdoutLines.Count; seen++)
                if (_stdoutLines[seen].Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Waits for the child to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(HangGuard))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The host did not end.\n" + Output);
        }
        _process.WaitForExit(); // drains the redirected output
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
