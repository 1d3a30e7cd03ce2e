namespace Bumperfield.Engine.Storage;

/// <summary>
/// Runs writes of files off the game thread, on one thread of its own: one write at a time,
/// and of the writes that wait, only the newest (it holds everything the older ones held).
/// A write is handed over whole: whatever it writes was built on the game thread before, so
/// nothing the game does later can change it. <see cref="WaitUntilIdle"/> is how the game
/// learns, at a moment of its own choosing, that everything handed over is on disk (or failed).
/// A writer made not in the background runs each write at once, on the caller's thread.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private readonly object _lock = new();
    private readonly Thread? _thread;
    private Action? _waiting;
    private bool _writing;
    private bool _stopping;

    public BackgroundWriter(bool inBackground)
    {
        InBackground = inBackground;
        if (!inBackground) return;
        _thread = new Thread(Loop) { IsBackground = true, Name = "File writer" };
        _thread.Start();
    }

    public bool InBackground { get; }

    /// <summary>Writes handed over so far; a test can wait on a count without a clock.</summary>
    public int Submitted { get; private set; }

    /// <summary>Writes that were replaced by a newer one before they began.</summary>
    public int Superseded { get; private set; }

    /// <summary>
    /// Hands a write over. It replaces a write that waits and has not begun; one in progress
    /// finishes first. The write must catch its own failures: one that escapes is dropped.
    /// </summary>
    public void Submit(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!InBackground)
        {
            Submitted++;
            Run(write);
            return;
        }
        lock (_lock)
        {
            Submitted++;
            if (_stopping)
            {
                // Ended already (a save made while the run is taken down): written at once, never lost.
                Run(write);
                return;
            }
            if (_waiting != null) Superseded++;
            _waiting = write;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>True when nothing waits and nothing is being written.</summary>
    public bool IsIdle
    {
        get { lock (_lock) return _waiting == null && !_writing; }
    }

    /// <summary>Returns once the write in progress and the one waiting are done.</summary>
    public void WaitUntilIdle()
    {
        if (!InBackground) return;
        lock (_lock)
            while (_waiting != null || _writing) Monitor.Wait(_lock);
    }

    private void Loop()
    {
        while (true)
        {
            Action? write;
            lock (_lock)
            {
                while (_waiting == null && !_stopping) Monitor.Wait(_lock);
                if (_waiting == null) return;
                write = _waiting;
                _waiting = null;
                _writing = true;
            }
            Run(write);
            lock (_lock)
            {
                _writing = false;
                Monitor.PulseAll(_lock);
            }
        }
    }

    private static void Run(Action write)
    {
        try { write(); }
        catch (Exception) { /* a write reports its own failures; an escaped one must not end the writer */ }
    }

    /// <summary>Finishes what was handed over, then ends the thread.</summary>
    public void Dispose()
    {
        if (!InBackground) return;
        lock (_lock)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
        _thread?.Join();
    }
}
