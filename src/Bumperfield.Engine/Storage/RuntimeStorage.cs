namespace Bumperfield.Engine.Storage;

/// <summary>
/// What one runtime writes its files with: the whole-file writer (with its test seams), the
/// one background writer, and how a process id is found running. Held per runtime, so two
/// runs in one process never share a seam or a queue.
/// </summary>
public sealed class RuntimeStorage : IDisposable
{
    public RuntimeStorage(bool writesInBackground) => Writer = new BackgroundWriter(writesInBackground);

    public AtomicFile Files { get; } = new();

    /// <summary>Where saves are written, one at a time, off the game thread (or at once, for a run that asks so).</summary>
    public BackgroundWriter Writer { get; }

    /// <summary>Test seam: whether a process id is running; the system is asked when unset.</summary>
    public Func<int, bool>? IsProcessRunning { get; set; }

    public void Dispose() => Writer.Dispose();
}
