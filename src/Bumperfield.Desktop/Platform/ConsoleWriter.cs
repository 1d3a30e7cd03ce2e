using System.Collections.Concurrent;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Writes lines to the standard output and error from a thread of its own, so the game never
/// waits on the console or fails because of it. A stream that fails (a closed pipe, a full
/// disk, a terminal that is gone) is dropped after that one attempt; while a stream is stalled
/// (a paused terminal, a reader that stopped reading) lines past the queue's bound are dropped.
/// </summary>
internal sealed class ConsoleWriter : IDisposable
{
    public const int MaxQueuedLines = 4096;

    private readonly BlockingCollection<(bool toError, string line)> _queue = new(MaxQueuedLines);
    private readonly Thread _thread;
    private TextWriter? _output;
    private TextWriter? _error;
    private int _droppedLines;
    private int _pending;

    public ConsoleWriter(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;
        _thread = new Thread(WriteQueued) { IsBackground = true, Name = "Console" };
        _thread.Start();
    }

    /// <summary>Lines not written because their queue was full.</summary>
    public int DroppedLines => Volatile.Read(ref _droppedLines);

    public bool OutputFailed => Volatile.Read(ref _output) == null;
    public bool ErrorFailed => Volatile.Read(ref _error) == null;

    public void Out(string line) => Enqueue(false, line);
    public void Error(string line) => Enqueue(true, line);

    /// <summary>Waits up to <paramref name="limit"/> for the queued lines to be written; false if they were not.</summary>
    public bool Flush(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (Volatile.Read(ref _pending) > 0)
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    private void Enqueue(bool toError, string line)
    {
        if (_queue.IsAddingCompleted) return;
        Interlocked.Increment(ref _pending);
        bool added;
        try { added = _queue.TryAdd((toError, line)); }
        catch (InvalidOperationException) { added = false; }
        if (added) return;
        Interlocked.Decrement(ref _pending);
        Interlocked.Increment(ref _droppedLines);
    }

    private void WriteQueued()
    {
        foreach (var (toError, line) in _queue.GetConsumingEnumerable())
        {
            var writer = toError ? _error : _output;
            if (writer != null)
            {
                try
                {
                    writer.WriteLine(line);
                    writer.Flush();
                }
                catch (Exception)
                {
                    if (toError) Volatile.Write(ref _error, null);
                    else Volatile.Write(ref _output, null);
                }
            }
            Interlocked.Decrement(ref _pending);
        }
    }

    /// <summary>Writes what is queued (for at most a second), then stops the thread.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(1));
        _queue.CompleteAdding();
    }
}
