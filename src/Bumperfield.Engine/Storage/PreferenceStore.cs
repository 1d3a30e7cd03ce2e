using System.Globalization;
using System.Text.Json;
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// Small typed values by key (int, float, string), kept in one JSON file in the data folder.
/// Changes stay in memory until <see cref="Save"/>, which writes the whole file atomically.
/// A key holds one type at a time: setting it as another type replaces it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    /// <summary>A handful of keys fits in kilobytes; a file far larger is not one we wrote.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    private const string UnreadableSuffix = ".unreadable-";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly string _path;
    private readonly EngineLog? _log;
    private int _formatVersion;

    public PreferenceStore(string folder, EngineLog? log)
    {
        _path = Path.Combine(folder, FileName);
        _log = log;
        Load();
    }

    public string FilePath => _path;
    public bool IsDirty { get; private set; }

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

    public void SetInt(string key, int value) { DeleteKey(key); _ints[key] = value; IsDirty = true; }
    public void SetFloat(string key, float value) { DeleteKey(key); _floats[key] = value; IsDirty = true; }
    public void SetString(string key, string value) { DeleteKey(key); _strings[key] = value ?? ""; IsDirty = true; }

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
    /// Writes every value to the file. A disk that refuses the write is logged and the values
    /// stay in memory (still dirty) for the next save: the game goes on either way.
    /// </summary>
    public bool Save()
    {
        if (LeavesFileUntouched)
        {
            IsDirty = false;
            return true;
        }
        var floats = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Floats as round-trip text: a JSON number parser might not give back the same bits.
        foreach (var (k, v) in _floats) floats[k] = v.ToString("R", CultureInfo.InvariantCulture);
        var document = new StoredPreferences
        {
            FormatVersion = _formatVersion,
            Ints = new SortedDictionary<string, int>(_ints, StringComparer.Ordinal),
            Floats = floats,
            Strings = new SortedDictionary<string, string>(_strings, StringComparer.Ordinal),
        };
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(document, WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log?.Error($"Preferences could not be saved to {_path} ({e.Message}); the file on disk keeps its previous values.");
            return false;
        }
        IsDirty = false;
        return true;
    }

    private void Load()
    {
        StaleTemporaries.Remove(_path, removed => _log?.Info($"Removed \"{Path.GetFileName(removed)}\", left by a write of the preferences that was cut short."));

        var facts = StoredFile.Inspect(_path);
        if (!facts.Exists) return;
        string? problem = facts.ProblemForReading(MaxFileBytes);
        if (problem == null)
        {
            try
            {
                var document = JsonSerializer.Deserialize<StoredPreferences>(StoredFile.ReadAllBytes(_path, MaxFileBytes));
                if (document == null) return;
                _formatVersion = document.FormatVersion;
                foreach (var (k, v) in document.Ints ?? new Dictionary<string, int>()) _ints[k] = v;
                foreach (var (k, v) in document.Floats ?? new Dictionary<string, string>())
                    if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) _floats[k] = f;
                foreach (var (k, v) in document.Strings ?? new Dictionary<string, string>()) _strings[k] = v ?? "";
                return;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                problem = e.Message;
            }
        }

        _ints.Clear(); _floats.Clear(); _strings.Clear();
        _formatVersion = 0;
        var aside = UnreadableFile.MoveAside(_path, UnreadableSuffix);
        _log?.Warning(aside != null
            ? $"Preferences \"{_path}\" could not be read ({problem}); starting empty, the old file is kept as \"{Path.GetFileName(aside)}\"."
            : $"Preferences \"{_path}\" could not be read ({problem}); starting empty, the old file could not be moved aside.");
    }

    private sealed class StoredPreferences
    {
        public int FormatVersion { get; set; }
        public IDictionary<string, int>? Ints { get; set; }
        public IDictionary<string, string>? Floats { get; set; }
        public IDictionary<string, string>? Strings { get; set; }
    }
}
