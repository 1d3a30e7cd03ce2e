namespace Bumperfield.Engine.Diagnostics;

/// <summary>
/// The engine's log. Keeps the most recent entries in memory so tests (and the host's
/// console echo) can read them; failures are logged here and never stop the game.
/// </summary>
public sealed class EngineLog
{
    private const int MaxKeptEntries = 2000;
    private readonly Queue<LogEntry> _entries = new();
    private readonly Func<int> _frame;

    public EngineLog(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    /// <summary>
    /// Raised for every entry; the desktop host echoes entries to the console. A listener
    /// that throws is dropped after that one attempt: writing a line must never break the
    /// game in the middle of what it was doing.
    /// </summary>
    public event Action<LogEntry>? Logged;

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        if (_entries.Count == MaxKeptEntries) _entries.Dequeue();
        _entries.Enqueue(entry);
        var listeners = Logged;
        if (listeners == null) return;
        if (listeners.HasSingleTarget) Tell(listeners, entry);
        else foreach (var listener in listeners.GetInvocationList()) Tell((Action<LogEntry>)listener, entry);
    }

    private void Tell(Action<LogEntry> listener, LogEntry entry)
    {
        try
        {
            listener(entry);
        }
        catch (Exception)
        {
            Logged -= listener;
            DroppedListeners++;
        }
    }

    /// <summary>Listeners removed because they threw.</summary>
    public int DroppedListeners { get; private set; }

    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in _entries)
            if (e.Level == level && e.Message == message) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in _entries) if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}
