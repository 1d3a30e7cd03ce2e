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

    /// <summary>Where the record of the current run is written; null before any SaveManager exists.</summary>
    public static string FilePath => _run == null ? null : Path.Combine(_run.Application.PersistentDataPath, filename);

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
        saveContainer = LoadOrStartRecord(FilePath);
    }

    protected override void OnFrame()
    {
        // Only one component advances the play time, however many the scenes hold.
        if (_clock != this || saveContainer == null) return;
        saveContainer.progression.levelDuration += Runtime.Time.DeltaTime;
    }

    /// <summary>
    /// Writes the record. Unforced writes are throttled to one per ten seconds of real time,
    /// counted from the application's start.
    /// </summary>
    public static void Save(bool forceSave)
    {
        if (_run == null || saveContainer == null) return;
        float now = _run.Time.RealTimeSinceStart;
        if (!forceSave && !(now > lastTimeSaved + delayBetweenSaves)) return;

        lastTimeSaved = now;
        try
        {
            saveContainer.Save(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory and the previous file stays whole; the next save retries.
            _run.Log.Error($"Save file \"{FilePath}\" could not be written: {e.Message}");
        }
    }

    /// <summary>Starts over with a new record in memory; the file changes at the next save.</summary>
    public static void Clear() => saveContainer = NewRecord();

    private static SaveContainer NewRecord() => new() { appVersion = _run?.Application.Version };

    private static SaveContainer LoadOrStartRecord(string path)
    {
        if (!File.Exists(path)) return NewRecord();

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
        }

        record.appVersion = _run.Application.Version;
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
