using System.Runtime.CompilerServices;
using Bumperfield.Engine.Storage;
using System.Xml;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Core;

/// <summary>
/// Holds the one save record of the run and writes it to "Save.s" in the persistent data
/// folder, together with the preference file: one save step writes both, the preferences
/// first, each file stamped with the step's number, so a start that finds them of different
/// steps (a step cut short between the two) goes back to the preferences of the save file's
/// step, kept beside them. The record is copied on the game thread and written by the runtime's
/// background writer; how a write went reaches the game at a fixed time after it (or at once
/// when the run writes at once), never when the writer happens to finish. What a run keeps is
/// held per runtime (<see cref="SaveSession"/>); the members here reach the current run's.
/// </summary>
public class SaveManager : Component
{
    public const string filename = "Save.s";
    /// <summary>The preference key that carries the number of the save step that wrote the file.</summary>
    public const string GenerationKey = "SaveGeneration";
    /// <summary>The preference file of the step before the last: "prefs.json.previous".</summary>
    public const string PreviousPreferencesSuffix = ".previous";
    /// <summary>An unreadable save is kept beside the new one as "Save.s.corrupt-1", "-2", ….</summary>
    private const string CorruptSuffix = ".corrupt-";
    private const float DelayBetweenSaves = 10f;
    /// <summary>Real seconds after a write is handed over at which the game learns how it went (waiting, if it must).</summary>
    public const float OutcomeDelaySeconds = 0.5f;

    private static readonly ConditionalWeakTable<GameRuntime, SaveSession> Sessions = new();

    /// <summary>The code of a save step on the game thread, compiled while the level loads rather than in the frame of the first save.</summary>
    private static readonly System.Reflection.MethodInfo[] StepMethods =
    [
        typeof(SaveManager).GetMethod(nameof(Save), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static, [typeof(SaveSession), typeof(bool)])!,
        typeof(SaveManager).GetMethod(nameof(TakeOutcomes), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!,
        typeof(ToyManager).GetMethod(nameof(ToyManager.SaveStep), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!,
        typeof(Board.GridManager).GetMethod(nameof(Board.GridManager.SaveGrid))!,
        typeof(BackgroundWriter).GetMethod(nameof(BackgroundWriter.Submit))!,
    ];

    /// <summary>The save of <paramref name="runtime"/>; made on first use.</summary>
    public static SaveSession For(GameRuntime runtime) => Sessions.GetValue(runtime, r => new SaveSession(r));

    /// <summary>The save of the current run, or null when no SaveManager has started one.</summary>
    private static SaveSession? Current =>
        GameRuntime.Current is { } run && Sessions.TryGetValue(run, out var session) && session.Record != null ? session : null;

    /// <summary>The record of the current run.</summary>
    public static SaveContainer saveContainer
    {
        get => Current?.Record!;
        set { if (Current is { } session) session.Record = value; }
    }

    /// <summary>Where the record of the current run is written; null before any SaveManager exists.</summary>
    public static string? FilePath => Current?.SavePath;

    /// <summary>Progress changed since the record was last written whole.</summary>
    public static bool SaveRequested => Current?.SaveRequested ?? false;

    /// <summary>Writes that failed in this run, counted up; the on-screen warning shows each new one.</summary>
    public static int FailedWrites => Current?.FailedWrites ?? 0;

    /// <summary>Why the last write failed, or null when the last write (or none yet) succeeded.</summary>
    public static string? LastWriteProblem => Current?.LastWriteProblem;

    /// <summary>The file the last failed write could not write (the preferences or the save file).</summary>
    public static string? LastFailedPath => Current?.LastFailedPath;

    /// <summary>
    /// Progress changed (a purchase, a merge, a placement, an area or level change): the
    /// economy core's save step, board list included, runs at the end of the first frame the
    /// ten-second throttle allows. Calls in between cost nothing and are merged into that one
    /// write. Kept across scene loads, so a request made just before a level change is
    /// written by the next level's save step.
    /// </summary>
    public static void SaveSoon()
    {
        if (Current is { } session) session.SaveRequested = true;
    }

    /// <summary>
    /// Something was bought or collected that must reach the disk whole: the save step, board
    /// list included, runs now (written by the writer as one step of both files).
    /// </summary>
    public static void SaveNow()
    {
        if (Current is not { } session) return;
        RunWholeStep(session);
    }

    /// <summary>True once <paramref name="windows"/> whole throttle delays have passed since the last write.</summary>
    public static bool ThrottlePassed(int windows = 1) =>
        Current is { } s && s.Run.Time.RealTimeSinceStart > s.LastTimeSaved + windows * DelayBetweenSaves;

    /// <summary>Waits for the writes handed over and takes in how they went; a test reads the files after this.</summary>
    public static void Flush()
    {
        if (Current is not { } session) return;
        session.Run.Storage.Writer.WaitUntilIdle();
        TakeOutcomes(session);
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        var session = For(Runtime);
        if (session.Record != null)
        {
            // A second SaveManager in the same run keeps the record in play so no progress is lost.
            if (session.Clock == null || session.Clock.IsDestroyed) session.Clock = this;
            return;
        }

        session.Clock = this;
        var log = Runtime.Log;
        StaleTemporaries.Remove(session.SavePath, removed =>
            log.Info($"Removed \"{Path.GetFileName(removed)}\", left by a save that was cut short."), Runtime.Storage.IsProcessRunning);
        session.Record = LoadOrStartRecord(session);
        // A later build wrote the stored files: this run never writes over them.
        session.FilesAreNewer = !StoredFormats.BringUpToDate(Runtime, session.Record, session.SavePath);
        session.Record.appVersion = SaveFormatVersion.Stamp(Runtime.Application.Version);
        FinishLoad(session);
        // Every later write of the preferences is a whole save step, so the two files stay of one step.
        Runtime.Preferences.SaveThrough = () => RunWholeStep(session);
        // The serializer is built on first use (tens of milliseconds): pay for it while the
        // level loads, not in the frame of the first save.
        try { SaveFileFormat.ToBytes(session.Record); }
        catch (InvalidOperationException) { /* the first real save reports it */ }
        // So is the first copy of the record and of the preferences: the save step's own work on the game thread.
        session.Record.Snapshot();
        Runtime.Preferences.ToFileBytes();
        foreach (var method in StepMethods) RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    protected override void OnFrame()
    {
        // Only one component advances the play time, however many the scenes hold.
        var session = For(Runtime);
        if (session.Clock != this || session.Record == null) return;
        session.Record.progression.levelDuration += Runtime.Time.DeltaTime;
        if (session.AwaitingOutcome && Runtime.Time.RealTimeSinceStart >= session.OutcomeDueAt)
        {
            Runtime.Storage.Writer.WaitUntilIdle();
            TakeOutcomes(session);
        }
    }

    /// <summary>The economy core's whole step when the board exists (its list rewritten first), else the record as it stands.</summary>
    private static bool RunWholeStep(SaveSession session)
    {
        // A step already under way (its listeners write keys) takes these changes with it.
        if (session.StepRunning) return true;
        var toy = ToyManager.Instance;
        if (toy != null && !toy.IsDestroyed)
        {
            // Before the board exists nothing is written (it exists from the level's first
            // frame on): the board's first save step takes the change with it.
            if (toy.GridGenerated) toy.SaveStep(forceSave: true);
            else session.SaveRequested = true;
        }
        else Save(session, forceSave: true);
        return session.LastWriteProblem == null;
    }

    internal static void BeginStep() { if (Current is { } s) s.StepRunning = true; }
    internal static void EndStep() { if (Current is { } s) s.StepRunning = false; }

    /// <summary>
    /// Writes the record and the preferences as one step. Unforced writes are throttled to one
    /// per ten seconds of real time, counted from the application's start. A write that fails
    /// keeps the record in memory and the previous files whole; the request stays, so the
    /// next save step tries again.
    /// </summary>
    public static void Save(bool forceSave)
    {
        if (Current is { } session) Save(session, forceSave);
    }

    private static void Save(SaveSession session, bool forceSave)
    {
        var run = session.Run;
        float now = run.Time.RealTimeSinceStart;
        if (!forceSave && !(now > session.LastTimeSaved + DelayBetweenSaves)) return;
        session.LastTimeSaved = now;
        if (session.FilesAreNewer)
        {
            session.SaveRequested = false;
            return;
        }

        int generation = ++session.Generation;
        session.Record!.saveGeneration = generation;
        var preferences = run.Preferences;
        preferences.SetInt(GenerationKey, generation);
        // Copied here, on the game thread, so play can change the record while the copy is written.
        var record = session.Record.Snapshot();
        var preferenceBytes = preferences.ToFileBytes();
        preferences.MarkWritten();
        session.SaveRequested = false;

        var writer = run.Storage.Writer;
        var files = run.Storage.Files;
        writer.Submit(() => WriteStep(session, files, generation, record, preferenceBytes));

        if (!writer.InBackground || run.HasQuit)
        {
            // At once, or on the way out: the quit waits for the write and says how it went.
            writer.WaitUntilIdle();
            TakeOutcomes(session);
        }
        else if (!session.AwaitingOutcome)
        {
            session.AwaitingOutcome = true;
            session.OutcomeDueAt = now + OutcomeDelaySeconds;
        }
    }

    /// <summary>On the writer: the preferences (the file they replace kept as the previous step's), then the save file.</summary>
    private static void WriteStep(SaveSession session, AtomicFile files, int generation, SaveContainer record, byte[] preferenceBytes)
    {
        string path = session.PreferencesPath;
        try
        {
            files.WriteAllBytes(path, preferenceBytes, keepOldAs: session.PreviousPreferencesPath);
            session.BetweenFiles?.Invoke();
            path = session.SavePath;
            record.Save(path, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            session.Report(new SaveOutcome(generation, Reason(e is InvalidOperationException && e.InnerException != null ? e.InnerException : e), path));
            return;
        }
        session.Report(new SaveOutcome(generation, null, null));
    }

    /// <summary>On the game thread: counts and logs the failures (one line while the same one lasts), clears them once a step succeeds.</summary>
    private static void TakeOutcomes(SaveSession session)
    {
        session.AwaitingOutcome = false;
        var log = session.Run.Log;
        while (session.TryTakeOutcome(out var outcome))
        {
            if (outcome.Problem != null)
            {
                session.FailedWrites++;
                session.LastWriteProblem = outcome.Problem;
                session.LastFailedPath = outcome.FailedPath;
                session.SaveRequested = true;
                string failure = outcome.FailedPath + "\n" + outcome.Problem;
                if (failure == session.LastLoggedFailure) continue;
                session.LastLoggedFailure = failure;
                bool preferencesFailed = outcome.FailedPath == session.PreferencesPath;
                log.Error(preferencesFailed
                    ? $"Save file \"{session.SavePath}\" could not be written by save step {outcome.Generation}: the preferences \"{outcome.FailedPath}\" written with it failed first: {outcome.Problem}"
                    : $"Save file \"{outcome.FailedPath}\" could not be written by save step {outcome.Generation}: {outcome.Problem}");
                continue;
            }

            if (session.LastWriteProblem == null) continue;
            session.LastWriteProblem = null;
            session.LastFailedPath = null;
            session.LastLoggedFailure = null;
            log.Info($"Save file \"{session.SavePath}\" written again after {session.FailedWrites} failed attempt(s).");
        }
    }

    /// <summary>The system's reason without the temporary file's name it ends with: the player is told the save file's own path.</summary>
    private static string Reason(Exception e)
    {
        var message = e.Message;
        int pathStart = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return pathStart > 0 && message.EndsWith('\'') ? message[..pathStart] : message;
    }

    /// <summary>Starts over with a new record in memory; the file changes at the next save.</summary>
    public static void Clear()
    {
        if (Current is { } session) session.Record = NewRecord(session.Run);
    }

    private static SaveContainer NewRecord(GameRuntime run) => new() { appVersion = SaveFormatVersion.Stamp(run?.Application.Version) };

    private static SaveContainer LoadOrStartRecord(SaveSession session)
    {
        var run = session.Run;
        string path = session.SavePath;
        SaveContainer? record;
        if (!StoredFile.Inspect(path).Exists) record = NewRecord(run);
        else
        {
            record = TryLoad(path, out var problem);
            if (record == null)
            {
                var keptAs = UnreadableFile.MoveAside(path, CorruptSuffix);
                run.Log.Warning(keptAs != null
                    ? $"Save file \"{path}\" could not be read ({problem}); starting a new record. The old file is kept as \"{Path.GetFileName(keptAs)}\"."
                    : $"Save file \"{path}\" could not be read ({problem}); starting a new record. The old file could not be moved aside and will be replaced at the next save.");
                record = NewRecord(run);
            }
            else
            {
                SaveRecordRepair.FillMissingParts(record);
                foreach (var change in SaveRecordRepair.BringToSoundValues(record))
                    run.Log.Warning($"Save file \"{path}\" holds a value no game can reach: {change}.");
                MatchPreferencesTo(session, record);
                record.isFirstLaunch = false;
            }
        }
        return record;
    }

    /// <summary>
    /// Once both files are in this build's format: the preferences put back on disk when the
    /// start went back to the pair, the values the game relies on brought into range, and the
    /// next step's number past every number on disk.
    /// </summary>
    private static void FinishLoad(SaveSession session)
    {
        var run = session.Run;
        if (session.WentBackToPair && !session.FilesAreNewer)
        {
            // The disk too goes back to the pair, so the next step keeps these as its previous ones.
            try { run.Storage.Files.WriteAllBytes(session.PreferencesPath, run.Preferences.ToFileBytes()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                run.Log.Error($"Preferences \"{session.PreferencesPath}\" could not be put back to save step {session.Record!.saveGeneration}: {e.Message}");
            }
        }
        foreach (var change in PreferenceRepair.BringToSoundValues(run.Preferences))
            run.Log.Warning($"Preferences \"{session.PreferencesPath}\" hold a value the game cannot use: {change}.");
        session.Generation = Math.Max(session.Generation, Math.Max(session.Record!.saveGeneration, run.Preferences.GetInt(GenerationKey, 0)));
    }

    /// <summary>
    /// The preferences and the save file of one step belong together. When the preferences are
    /// of a later step than the save file (that step was cut short between its two files) the
    /// ones kept from the save file's step are used instead, and the log says so.
    /// </summary>
    private static void MatchPreferencesTo(SaveSession session, SaveContainer record)
    {
        var preferences = session.Run.Preferences;
        bool hasFile = StoredFile.Inspect(session.PreferencesPath).Exists;
        int? step = preferences.HasKey(GenerationKey) ? preferences.GetInt(GenerationKey) : hasFile ? 0 : null;
        if (step == record.saveGeneration) return;
        // The next step's number passes every number on disk, whichever files are used.
        session.Generation = Math.Max(session.Generation, step ?? 0);

        var previous = PreferenceStore.TryRead(session.PreviousPreferencesPath, out _);
        int? previousStep = previous == null || previous.Unreadable != null ? null : previous.Ints.GetValueOrDefault(GenerationKey, 0);
        string ofTheirStep = step is { } s ? $"of save step {s}" : "missing";
        if (previousStep == record.saveGeneration && preferences.ReplaceWith(session.PreviousPreferencesPath))
        {
            session.WentBackToPair = true;
            session.Run.Log.Warning(
                $"Save file \"{session.SavePath}\" is of save step {record.saveGeneration} and the preferences \"{session.PreferencesPath}\" are {ofTheirStep}: " +
                $"the last save was cut short between its two files. The preferences of step {record.saveGeneration} (\"{Path.GetFileName(session.PreviousPreferencesPath)}\") are used with the save.");
            return;
        }
        if (step == null) return;   // no preferences at all: deleted, a first start of them
        session.Run.Log.Warning(
            $"Save file \"{session.SavePath}\" is of save step {record.saveGeneration} and the preferences \"{session.PreferencesPath}\" {ofTheirStep}, " +
            $"and no preferences of step {record.saveGeneration} are kept: both are used as they are.");
    }

    private static SaveContainer? TryLoad(string path, out string? problem)
    {
        problem = null;
        try
        {
            var record = SaveContainer.Load(path);
            if (record == null) problem = "its root element is not SaveContainer";
            return record;
        }
        catch (XmlException e) { problem = e.Message; }
        catch (InvalidOperationException e) { problem = (e.InnerException ?? e).Message; }
        catch (IOException e) { problem = e.Message; }
        catch (UnauthorizedAccessException e) { problem = e.Message; }
        return null;
    }
}
