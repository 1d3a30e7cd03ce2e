#nullable disable
namespace Bumperfield.Desktop.Platform;

/// <summary>The process's one console writer: every line the host prints goes through it.</summary>
internal static class HostConsole
{
    /// <summary>How long the end of the program waits for the last lines to reach the console.</summary>
    public static readonly TimeSpan FinalFlush = TimeSpan.FromSeconds(5);

    private static readonly Lazy<ConsoleWriter> Writer = new(() => new ConsoleWriter(Console.Out, Console.Error));

    public static void Out(string line) => Writer.Value.Out(line);
    public static void Error(string line) => Writer.Value.Error(line);

    /// <summary>Before the process ends: lets the queued lines out, waiting no longer than <see cref="FinalFlush"/>.</summary>
    public static void Flush() => Writer.Value.Flush(FinalFlush);
}
