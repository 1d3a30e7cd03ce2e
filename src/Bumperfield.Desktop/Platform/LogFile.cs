namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The log a player attaches to a bug report: "bumperfield.log" in the data folder holds this
/// run, "bumperfield.1.log" and "bumperfield.2.log" the two before it. Lines are written from
/// the console writer's kind of thread and flushed one by one, so a warning, an error or the
/// quit is on disk when it happens and a slow disk never holds up a frame.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "bumperfield.log";

    /// <summary>This run's file and the runs kept before it.</summary>
    public const int RunsKept = 3;

    private readonly StreamWriter _file;
    private readonly ConsoleWriter _writer;

    private LogFile(StreamWriter file)
    {
        _file = file;
        _writer = new ConsoleWriter(file, file);
    }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs back (0: this one).</summary>
    public static string PathOf(string folder, int runsAgo) =>
        Path.Combine(folder, runsAgo == 0 ? FileName : $"bumperfield.{runsAgo}.log");

    /// <summary>Moves the older runs' files one place back, dropping the oldest, and starts this run's; null (and why) when the folder will not take it.</summary>
    public static LogFile? Start(string folder, out string? failure)
    {
        failure = null;
        try
        {
            Directory.CreateDirectory(folder);
            for (int runsAgo = RunsKept - 1; runsAgo > 0; runsAgo--)
            {
                string older = PathOf(folder, runsAgo - 1);
                if (File.Exists(older)) File.Move(older, PathOf(folder, runsAgo), overwrite: true);
            }
            var stream = new FileStream(PathOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            return new LogFile(new StreamWriter(stream) { AutoFlush = false });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Queues the line behind the time of day it was logged at (universal time), for reading beside a player's account.</summary>
    public void Write(string line) => _writer.Out(DateTime.UtcNow.ToString("HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) + line);

    /// <summary>Waits for the queued lines to reach the file.</summary>
    public void Flush(TimeSpan limit) => _writer.Flush(limit);

    public void Dispose()
    {
        _writer.Dispose();
        try { _file.Dispose(); }
        catch (IOException) { }
    }
}
