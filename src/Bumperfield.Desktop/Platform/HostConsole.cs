namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The process's one console writer: every line the host prints goes through it, and into
/// the data folder's log file once that is open.
/// </summary>
internal static class HostConsole
{
    /// <summary>How long the end of the program waits for the last lines to reach the console.</summary>
    public static readonly TimeSpan FinalFlush = TimeSpan.FromSeconds(5);

    private static readonly Lazy<ConsoleWriter> Writer = new(() => new ConsoleWriter(Console.Out, Console.Error));
    private static LogFile? _file;

    public static void Out(string line)
    {
        Writer.Value.Out(line);
        _file?.Write(line);
    }

    public static void Error(string line)
    {
        Writer.Value.Error(line);
        _file?.Write(line);
    }

    /// <summary>From here on every line also goes to <see cref="LogFile.FileName"/> in the folder, this line first.</summary>
    public static void StartLogFile(string folder, string firstLine)
    {
        if (_file != null) return;
        _file = LogFile.Start(folder, out string? failure);
        if (_file == null) Error($"Bumperfield: cannot keep a log file in '{folder}': {failure}");
        else _file.Write(firstLine);
    }

    /// <summary>Before the process ends: lets the queued lines out, waiting no longer than <see cref="FinalFlush"/>.</summary>
    public static void Flush()
    {
        Writer.Value.Flush(FinalFlush);
        var file = _file;
        _file = null;
        file?.Flush(FinalFlush);
        file?.Dispose();
    }
}
