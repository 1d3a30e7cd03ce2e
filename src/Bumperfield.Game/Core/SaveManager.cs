#nullable disable
using Bumperfield.Engine.Storage;
using System.Xml;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Core;

/// <summary>
/// Holds the one save record of the run and writes it to "Save.s" in the persistent data
/// folder. Everything that matters is static: the record outlives scenes and the component
/// that loaded it.
/// </summary>
public class SaveManager : Component
{
    public const string filename = "Save.s";
    /// <summary>An unreadable save is kept beside the new one as "Save.s.corrupt-1", "-2", ….</summary>
    private const string CorruptSuffix = ".corrupt-";

    public static SaveContainer saveContainer;

    private static float lastTimeSaved;
    private static float delayBetweenSaves = 10f;

    // The run whose record is held: a new run (a new runtime) starts from the file again,
    // a second SaveManager in the same run keeps the record in play so no progress is lost.
    private static GameRuntime _run;
    private static SaveManager _clock;
    private static bool _saveRequested;
    // A later build wrote the stored files: this run never writes over them.
    private static bool _filesAreNewer;

    /// <summary>Where the record of the current run is written; null before any SaveManager exists.</summary>
    public static string FilePath => _run == null ? null : Path.Combine(_run.Application.PersistentDataPath, filename);

    /// <summary>Progress changed since the record was last written whole.</summary>
    public static bool SaveRequested => _saveRequested;

    /// <summary>Writes that failed in this run, counted up; the on-screen warning shows each new one.</summary>
    public static int FailedWrites { get; private set; }

    /// <summary>Why the last write failed, or null when the last write (or none yet) succeeded.</summary>
    public static string LastWriteProblem { get; private set; }

    /// <summary>
    /// Progress changed (a purchase, a merge, a placement, an area or level change): the
    /// economy core's save step, board list included, runs at the end of the first frame the
    /// ten-second throttle allows. Calls in between cost nothing and are merged into that one
    /// write. Kept across scene loads, so a request made just before a level change is
    /// written by the next level's save step.
    /// </summary>
    public static void SaveSoon() => _saveRequested = true;

    /// <summary>True once <paramref name="windows"/> whole throttle delays have passed since the last write.</summary>
    public static bool ThrottlePassed(int windows = 1) =>
        _run != null && _run.Time.RealTimeSinceStart > lastTimeSaved + windows * delayBetweenSaves;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        if (_run == Runtime && saveContainer != null)
        {
            if (_clock == null || _clock.IsDestroyed) _clock = this;
            return;
        }

        _run = Runtime;
        _clock = this;
        lastTimeSaved = 0f;
        _saveRequested = false;
        FailedWrites = 0;
        LastWriteProblem = null;
        StaleTemporaries.Remove(FilePath, removed =>
            _run.Log.Info($"Removed \"{Path.GetFileName(removed)}\", left by a save that was cut short."));
        saveContainer = LoadOrStartRecord(FilePath);
        _filesAreNewer = !StoredFormats.BringUpToDate(_run, saveContainer, FilePath);
        saveContainer.appVersion = SaveFormatVersion.Stamp(_run.Application.Version);
        // The serializer is built on first use (tens of milliseconds): pay for it while the
        // level loads, not in the frame of the first save.
        try { SaveFileFormat.ToBytes(saveContainer); }
        catch (InvalidOperationException) { /* the first real save reports it */ }
    }

    protected override void OnFrame()
    {
        // Only one component advances the play time, however many the scenes hold.
        if (_clock != this || saveContainer == null) return;
        saveContainer.progression.levelDuration += Runtime.Time.DeltaTime;
    }

    /// <summary>
    /// Writes the record. Unforced writes are throttled to one per ten seconds of real time,
    /// counted from the application's start. A write that fails keeps the record in memory
    /// and the previous file whole; the request stays, so the next save step tries again.
    /// </summary>
    public static void Save(bool forceSave)
    {
        if (_run == null || saveContainer == null) return;
        float now = _run.Time.RealTimeSinceStart;
        if (!forceSave && !(now > lastTimeSaved + delayBetweenSaves)) return;

        lastTimeSaved = now;
        if (_filesAreNewer)
        {
            _saveRequested = false;
            return;
        }
        string path = FilePath;
        try
        {
            saveContainer.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            var problem = Reason(e is InvalidOperationException && e.InnerException != null ? e.InnerException : e);
            FailedWrites++;
            LastWriteProblem = problem;
            _saveRequested = true;
            _run.Log.Error($"Save file \"{path}\" could not be written: {problem}");
            return;
        }

        _saveRequested = false;
        if (LastWriteProblem == null) return;
        LastWriteProblem = null;
        _run.Log.Info($"Save file \"{path}\" written again after {FailedWrites} failed attempt(s).");
    }

    /// <summary>The system's reason without the temporary file's name it ends with: the player is told the save file's own path.</summary>
    private static string Reason(Exception e)
    {
        var message = e.Message;
        int pathStart = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return pathStart > 0 && message.EndsWith('\'') ? message[..pathStart] : message;
    }

    /// <summary>Starts over with a new record in memory; the file changes at the next save.</summary>
    public static void Clear() => saveContainer = NewRecord();

    private static SaveContainer NewRecord() => new() { appVersion = SaveFormatVersion.Stamp(_run?.Application.Version) };

    private static SaveContainer LoadOrStartRecord(string path)
    {
        if (!StoredFile.Inspect(path).Exists) return NewRecord();

        var record = TryLoad(path, out var problem);
        if (record == null)
        {
            var keptAs = UnreadableFile.MoveAside(path, CorruptSuffix);
            _run.Log.Warning(keptAs != null
                ? $"Save file \"{path}\" could not be read ({problem}); starting a new record. The old file is kept as \"{Path.GetFileName(keptAs)}\"."
                : $"Save file \"{path}\" could not be read ({problem}); starting a new record. The old file could not be moved aside and will be replaced at the next save.");
            record = NewRecord();
        }
        else
        {
            SaveRecordRepair.FillMissingParts(record);
            foreach (var change in SaveRecordRepair.BringToSoundValues(record))
                _run.Log.Warning($"Save file \"{path}\" holds a value no game can reach: {change}.");
        }

        record.isFirstLaunch = false;
        return record;
    }

    private static SaveContainer TryLoad(string path, out string problem)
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
