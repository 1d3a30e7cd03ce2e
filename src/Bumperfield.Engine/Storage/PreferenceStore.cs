using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// Small typed values by key (int, float, string), kept in one JSON file in the data folder.
/// Changes stay in memory until <see cref="Save"/>, which writes the whole file atomically —
/// or, once a game has taken the file over (<see cref="SaveThrough"/>), asks the game to write
/// it with the rest of its progress. A key holds one type at a time: setting it as another type
/// replaces it. A file is read value by value (<see cref="PreferenceFile"/>): what reads is
/// kept, each value left out is logged once, and the original is kept beside it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    /// <summary>A handful of keys fits in kilobytes; a file far larger is not one we wrote.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    private const string UnreadableSuffix = ".unreadable-";
    /// <summary>The file as it was before values were left out of it: "prefs.json.before-repair-1", "-2", ….</summary>
    public const string BeforeRepairSuffix = ".before-repair-";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly string _path;
    private readonly EngineLog? _log;
    private readonly RuntimeStorage? _storage;
    private string? _lastLoggedProblem;
    private int _formatVersion;

    public PreferenceStore(string folder, EngineLog? log) : this(folder, log, null) { }

    public PreferenceStore(string folder, EngineLog? log, RuntimeStorage? storage)
    {
        _path = Path.Combine(folder, FileName);
        _log = log;
        _storage = storage;
        Load();
    }

    public string FilePath => _path;
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Set by a game that writes this file together with its own files: <see cref="Save"/> then
    /// runs it (which writes everything as one step) instead of writing the file alone.
    /// </summary>
    public Func<bool>? SaveThrough { get; set; }

    /// <summary>
    /// The format of the values, as their owner numbers it: kept in the file beside them
    /// ("FormatVersion"), 0 for a file written before it was. Setting it marks the store for
    /// writing; deleting every key keeps it.
    /// </summary>
    public int FormatVersion
    {
        get => _formatVersion;
        set { if (_formatVersion != value) { _formatVersion = value; IsDirty = true; } }
    }

    /// <summary>True once <see cref="LeaveFileUntouched"/> was called: nothing is written to the file again.</summary>
    public bool LeavesFileUntouched { get; private set; }

    /// <summary>
    /// The file is not ours to write (a later build wrote it): the values read from it stay
    /// usable in memory, but no save of this store replaces it.
    /// </summary>
    public void LeaveFileUntouched() => LeavesFileUntouched = true;

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The int under <paramref name="key"/>; false when there is none, or the key holds another type.</summary>
    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        DeleteKey(key); _ints[key] = value; IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        DeleteKey(key); _floats[key] = value; IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        DeleteKey(key); _strings[key] = value; IsDirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes every value to the file (or has the game write it, see <see cref="SaveThrough"/>).
    /// A disk that refuses the write is logged — once while the same failure lasts — and the
    /// values stay in memory (still dirty) for the next save: the game goes on either way.
    /// </summary>
    public bool Save()
    {
        if (LeavesFileUntouched)
        {
            IsDirty = false;
            return true;
        }
        if (SaveThrough is { } through) return through();
        try
        {
            (_storage?.Files ?? new AtomicFile()).WriteAllBytes(_path, ToFileBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (e.Message != _lastLoggedProblem)
                _log?.Error($"Preferences could not be saved to {_path} ({e.Message}); the file on disk keeps its previous values.");
            _lastLoggedProblem = e.Message;
            return false;
        }
        _lastLoggedProblem = null;
        IsDirty = false;
        return true;
    }

    /// <summary>The file's content for the values held now; built on the caller's thread, so a write elsewhere may take it.</summary>
    public byte[] ToFileBytes() => PreferenceFile.Write(_formatVersion, _ints, _floats, _strings);

    /// <summary>The values are in a file written by someone else (the game's own save step): nothing is left to write.</summary>
    public void MarkWritten() => IsDirty = false;

    /// <summary>Replaces every value with those of another file (an earlier copy), read as the store's own is; false when it does not read.</summary>
    public bool ReplaceWith(string otherPath)
    {
        var contents = TryRead(otherPath, out _);
        if (contents == null || contents.Unreadable != null) return false;
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        Take(contents);
        IsDirty = true;
        return true;
    }

    /// <summary>The values of a preference file without taking them (to compare an earlier copy); null when it is missing or cannot be read.</summary>
    public static PreferenceFile.Contents? TryRead(string path, out string? problem)
    {
        problem = null;
        var facts = StoredFile.Inspect(path);
        if (!facts.Exists) { problem = "it does not exist"; return null; }
        problem = facts.ProblemForReading(MaxFileBytes);
        if (problem != null) return null;
        try
        {
            var contents = PreferenceFile.Read(StoredFile.ReadAllBytes(path, MaxFileBytes));
            problem = contents.Unreadable;
            return contents;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private void Take(PreferenceFile.Contents contents)
    {
        _formatVersion = contents.FormatVersion;
        foreach (var (k, v) in contents.Ints) _ints[k] = v;
        foreach (var (k, v) in contents.Floats) _floats[k] = v;
        foreach (var (k, v) in contents.Strings) _strings[k] = v;
    }

    private void Load()
    {
        StaleTemporaries.Remove(_path, removed => _log?.Info($"Removed \"{Path.GetFileName(removed)}\", left by a write of the preferences that was cut short."), _storage?.IsProcessRunning);

        if (!StoredFile.Inspect(_path).Exists) return;
        var contents = TryRead(_path, out var problem);
        if (contents != null && contents.Unreadable == null)
        {
            Take(contents);
            if (contents.WasFlat)
                _log?.Info($"Preferences \"{_path}\" are written flat, one value per key; they are read by their kind and the next save writes them in groups.");
            if (contents.Problems.Count == 0) return;
            // The original stays beside the repaired values: what was left out can still be looked at.
            var copy = UnreadableFile.CopyAside(_path, BeforeRepairSuffix);
            string kept = copy != null ? $"the file as it was is kept as \"{Path.GetFileName(copy)}\"" : "the file as it was could not be copied aside";
            foreach (var line in contents.Problems) _log?.Warning($"Preferences \"{_path}\": {line} ({kept}).");
            IsDirty = true;
            return;
        }

        _formatVersion = 0;
        var aside = UnreadableFile.MoveAside(_path, UnreadableSuffix);
        _log?.Warning(aside != null
            ? $"Preferences \"{_path}\" could not be read ({problem}); starting empty, the old file is kept as \"{Path.GetFileName(aside)}\"."
            : $"Preferences \"{_path}\" could not be read ({problem}); starting empty, the old file could not be moved aside.");
    }
}
