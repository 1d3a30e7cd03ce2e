using Bumperfield.Engine.Core;
using System.Text.Json;
using Bumperfield.Engine;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// Stand-in for the publisher's advertising and analytics kit. A desktop build has no
/// analytics service, so design events are written to the engine log and appended, one JSON
/// object per line, to "design-events.jsonl" in the data folder, where a session can be read
/// back. Writing is best effort: the game never waits on it or fails because of it. Its ad
/// side is in the other half of this class.
/// </summary>
public sealed partial class Brimlet
{
    public const string DesignEventsFileName = "design-events.jsonl";

    private static readonly RuntimeLocal<Brimlet?> _instance = new(() => null);

    private readonly GameRuntime _runtime;
    private FileStream? _file;
    private Utf8JsonWriter? _json;
    private bool _writeFailed;

    private Brimlet(GameRuntime runtime)
    {
        _runtime = runtime;
        DesignEventsPath = Path.Combine(runtime.Application.PersistentDataPath, DesignEventsFileName);
        AdsMode = ReadAdsModePreference(runtime);
        if (AdsMode != BrimletAdsMode.Off)
            runtime.Log.Info($"Ad kit: {AdsMode.ToString().ToLowerInvariant()} ads, placeholders only; no ad network is reached.");
    }

    /// <summary>The kit of the running engine; a new engine (a new run) gets a new one.</summary>
    public static Brimlet Instance
    {
        get
        {
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game runtime is running.");
            return _instance.For(runtime) ?? (_instance.Value = new Brimlet(runtime));
        }
    }

    public string DesignEventsPath { get; }

    public void TrackDesignEvent(string eventName, float eventValue)
    {
        if (eventName == null)
        {
            _runtime.Log.Warning("A design event without a name was sent; it is recorded with an empty name.");
            eventName = "";
        }
        _runtime.Log.Info($"Design event \"{eventName}\" = {eventValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Append(eventName, eventValue);
    }

    /// <summary>Closes the running engine's kit file, without making a kit.</summary>
    public static void Shutdown()
    {
        _instance.Value?.Close();
        _instance.Value = null;
    }

    /// <summary>Closes the events file; a later event opens it again and appends.</summary>
    public void Close()
    {
        try { _json?.Dispose(); _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ReportWriteFailure(e); }
        _json = null;
        _file = null;
    }

    private void Append(string eventName, float eventValue)
    {
        if (_writeFailed) return;
        try
        {
            // A data folder deleted in play is made again by the next save; the events follow it
            // into a new file instead of going on into the deleted one.
            if (_file != null && !StoredFile.Inspect(DesignEventsPath).Exists) Close();
            if (_file == null)
            {
                if (!MakeRoomForTheFile()) return;
                Directory.CreateDirectory(Path.GetDirectoryName(DesignEventsPath)!);
                _file = new FileStream(DesignEventsPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _json = new Utf8JsonWriter(_file);
            }
            _json!.WriteStartObject();
            _json.WriteNumber("time", _runtime.Time.RealTimeSinceStartAsDouble);
            _json.WriteString("name", eventName);
            // JSON has no NaN or infinity; such a value is kept as null rather than lost with its event.
            if (float.IsFinite(eventValue)) _json.WriteNumber("value", eventValue);
            else _json.WriteNull("value");
            _json.WriteEndObject();
            _json.Flush();
            _json.Reset();
            _file.WriteByte((byte)'\n');
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportWriteFailure(e);
            try { _json?.Dispose(); _file?.Dispose(); } catch (Exception) { /* already failing; the first error was reported */ }
            _json = null;
            _file = null;
        }
    }

    /// <summary>
    /// Appends only to a plain file: opening a pipe for writing blocks until someone reads it,
    /// and a device or a folder is no place for the events. They then stay in the log only.
    /// </summary>
    private bool MakeRoomForTheFile()
    {
        var kind = StoredFile.Inspect(DesignEventsPath).Kind;
        if (kind is FileKind.Missing or FileKind.Regular) return true;
        ReportWriteFailure(new IOException(kind == FileKind.Directory ? "it is a folder, not a file" : "it is not a regular file"));
        return false;
    }

    private void ReportWriteFailure(Exception e)
    {
        if (_writeFailed) return;
        _writeFailed = true;
        _runtime.Log.Error($"Design events could not be written to \"{DesignEventsPath}\": {e.Message}. They still go to the log.");
    }
}
