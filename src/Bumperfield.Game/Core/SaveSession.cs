using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Core;

/// <summary>
/// What the save keeps for one run (one runtime): the record, the throttle, the step count
/// shared by both files, and how the last writes went. Held per runtime, so two runs — two
/// tests side by side — never share a record, a throttle or a test seam.
/// </summary>
public sealed class SaveSession
{
    internal SaveSession(GameRuntime run) => Run = run;

    public GameRuntime Run { get; }

    /// <summary>The one record of the run.</summary>
    public SaveContainer? Record { get; internal set; }

    /// <summary>
    /// Test seam: runs on the writer after the preferences of a save step are in place and
    /// before the save file is written; a test that throws here stops the step as a kill would.
    /// </summary>
    public Action? BetweenFiles { get; set; }

    /// <summary>The number of the last save step begun (or found on disk at the start).</summary>
    public int Generation { get; internal set; }

    internal float LastTimeSaved;
    /// <summary>A later build wrote the stored files: this run plays on what it read and writes nothing.</summary>
    internal bool FilesAreNewer;
    /// <summary>The start found the files of different steps and took the preferences of the save file's step.</summary>
    internal bool WentBackToPair;
    internal bool SaveRequested;
    internal SaveManager? Clock;
    internal int FailedWrites;
    internal string? LastWriteProblem;
    internal string? LastFailedPath;
    /// <summary>The failure last logged, so one that lasts is logged once, not at every step.</summary>
    internal string? LastLoggedFailure;
    internal bool StepRunning;
    internal bool AwaitingOutcome;
    internal float OutcomeDueAt;

    // Filled by the writer, emptied by the game thread at a moment of its own choosing.
    private readonly object _outcomeLock = new();
    private readonly Queue<SaveOutcome> _outcomes = new();

    internal void Report(SaveOutcome outcome)
    {
        lock (_outcomeLock) _outcomes.Enqueue(outcome);
    }

    internal bool TryTakeOutcome(out SaveOutcome outcome)
    {
        lock (_outcomeLock) return _outcomes.TryDequeue(out outcome);
    }

    internal string SavePath => Path.Combine(Run.Application.PersistentDataPath, SaveManager.filename);
    internal string PreferencesPath => Run.Preferences.FilePath;
    internal string PreviousPreferencesPath => Run.Preferences.FilePath + SaveManager.PreviousPreferencesSuffix;
}

/// <summary>How one save step's write ended: null problem for both files written.</summary>
internal readonly record struct SaveOutcome(int Generation, string? Problem, string? FailedPath);
