using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// The preference file's form, read value by value: <c>{"Ints": {…}, "Floats": {…}, "Strings": {…}}</c>,
/// floats as round-trip text. Every value that reads as its group's kind is kept; each one that
/// does not (text where a number belongs, 1.5 or 2^40 for an int, null, an object, a key given
/// twice) is left out with one line that says why, so one bad value never costs the others.
/// A file written flat (<c>{"key": 5, …}</c>) is read by the kind of each value. Only a file that
/// is not JSON at all, or whose root is not an object, reads as nothing.
/// </summary>
public static class PreferenceFile
{
    public const string IntsGroup = "Ints";
    public const string FloatsGroup = "Floats";
    public const string StringsGroup = "Strings";
    /// <summary>The format of the values, as their owner numbers it; absent (0) in files written before it was kept.</summary>
    public const string FormatVersionKey = "FormatVersion";
    /// <summary>Far longer than any value the game writes; a longer one is not ours.</summary>
    public const int MaxStringLength = 64 * 1024;

    // Strict JSON, as the file is written: a file in any looser form is not one of ours.
    private static readonly JsonDocumentOptions ReadOptions = new();

    /// <summary>The values read; <see cref="Problems"/> holds one line per value left out (or fixed).</summary>
    public sealed class Contents
    {
        public Dictionary<string, int> Ints { get; } = new();
        public Dictionary<string, float> Floats { get; } = new();
        public Dictionary<string, string> Strings { get; } = new();
        public List<string> Problems { get; } = new();
        /// <summary>Set when nothing could be read at all: the file is not JSON, or its root is not an object.</summary>
        public string? Unreadable { get; set; }
        /// <summary>The file's format number (<see cref="FormatVersionKey"/>), 0 when it has none.</summary>
        public int FormatVersion { get; set; }
        /// <summary>The file was written flat, one value per key; its values are kept.</summary>
        public bool WasFlat { get; set; }

        public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
    }

    public static Contents Read(byte[] bytes)
    {
        var contents = new Contents();
        var text = Decode(bytes, contents);
        JsonDocument document;
        try { document = JsonDocument.Parse(text, ReadOptions); }
        catch (JsonException e)
        {
            contents.Unreadable = e.Message;
            return contents;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                contents.Problems.Add("the file holds only null; no value was kept");
                return contents;
            }
            if (root.ValueKind != JsonValueKind.Object)
            {
                contents.Unreadable = $"its root is {Kind(root)}, not an object of groups";
                return contents;
            }
            var seenGroups = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case IntsGroup or FloatsGroup or StringsGroup when !seenGroups.Add(member.Name):
                        contents.Problems.Add($"the group \"{member.Name}\" is given twice; only the first is kept");
                        break;
                    case IntsGroup or FloatsGroup or StringsGroup when member.Value.ValueKind == JsonValueKind.Object:
                        ReadGroup(member.Name, member.Value, contents);
                        break;
                    case IntsGroup or FloatsGroup or StringsGroup:
                        contents.Problems.Add($"the group \"{member.Name}\" is {Kind(member.Value)}, not an object of values; its values are lost");
                        break;
                    case FormatVersionKey when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int format):
                        contents.FormatVersion = format;
                        break;
                    case FormatVersionKey:
                        contents.Problems.Add($"\"{FormatVersionKey}\" is {Kind(member.Value)}, not a whole number; the file is read as of format 0");
                        break;
                    default:
                        ReadFlat(member, contents);
                        break;
                }
            }
        }
        return contents;
    }

    /// <summary>The text of the file; a byte-order mark is skipped, bytes that are not UTF-8 become U+FFFD (with one line).</summary>
    private static string Decode(byte[] bytes, Contents contents)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span); }
        catch (DecoderFallbackException)
        {
            contents.Problems.Add("the file holds bytes that are not UTF-8; they are read as \uFFFD");
            return new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(span);
        }
    }

    private static void ReadGroup(string group, JsonElement values, Contents contents)
    {
        foreach (var entry in values.EnumerateObject())
        {
            if (contents.HasKey(entry.Name))
            {
                contents.Problems.Add($"\"{entry.Name}\" is given more than once; the first value is kept");
                continue;
            }
            string? problem = group switch
            {
                IntsGroup => TryInt(entry.Value, out int i) ? Keep(contents.Ints, entry.Name, i) : IntProblem(entry.Value),
                FloatsGroup => TryFloat(entry.Value, out float f) ? Keep(contents.Floats, entry.Name, f) : $"is {Kind(entry.Value)}, not a number",
                _ => TryString(entry.Value, out string s) ? Keep(contents.Strings, entry.Name, s) : StringProblem(entry.Value),
            };
            if (problem != null) contents.Problems.Add($"\"{entry.Name}\" in \"{group}\" {problem}; it is left out");
        }
    }

    /// <summary>A value at the root, as an older or hand-made file has it: kept by its own kind.</summary>
    private static void ReadFlat(JsonProperty entry, Contents contents)
    {
        contents.WasFlat = true;
        if (contents.HasKey(entry.Name))
        {
            contents.Problems.Add($"\"{entry.Name}\" is given more than once; the first value is kept");
            return;
        }
        var value = entry.Value;
        string? problem =
            value.ValueKind == JsonValueKind.Number && TryInt(value, out int i) ? Keep(contents.Ints, entry.Name, i)
            : value.ValueKind == JsonValueKind.Number && TryFloat(value, out float f) ? Keep(contents.Floats, entry.Name, f)
            : value.ValueKind == JsonValueKind.String && TryString(value, out string s) ? Keep(contents.Strings, entry.Name, s)
            : value.ValueKind == JsonValueKind.String ? StringProblem(value)
            : $"is {Kind(value)}, not a value";
        if (problem != null) contents.Problems.Add($"\"{entry.Name}\" {problem}; it is left out");
    }

    private static string? Keep<T>(Dictionary<string, T> into, string key, T value)
    {
        into[key] = value;
        return null;
    }

    private static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    private static string IntProblem(JsonElement value) =>
        value.ValueKind != JsonValueKind.Number ? $"is {Kind(value)}, not a whole number"
        : value.TryGetInt64(out _) ? $"is {value.GetRawText()}, beyond the int range"
        : $"is {value.GetRawText()}, not a whole number";

    /// <summary>Round-trip text as written, or a plain JSON number as a hand-made file has it.</summary>
    private static bool TryFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.String)
            return float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d)) return false;
        result = (float)d;
        return true;
    }

    private static bool TryString(JsonElement value, out string result)
    {
        result = (value.ValueKind == JsonValueKind.String ? value.GetString() : null) ?? "";
        return value.ValueKind == JsonValueKind.String && result.Length <= MaxStringLength;
    }

    private static string StringProblem(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? $"is text of {value.GetString()!.Length} characters, longer than the {MaxStringLength} any value has"
            : $"is {Kind(value)}, not text";

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The file's bytes for these values, in key order; floats as round-trip text.</summary>
    public static byte[] Write(int formatVersion, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(FormatVersionKey, formatVersion);
            json.WriteStartObject(IntsGroup);
            foreach (var key in Sorted(ints.Keys)) json.WriteNumber(key, ints[key]);
            json.WriteEndObject();
            json.WriteStartObject(FloatsGroup);
            // Round-trip text: a JSON number parser might not give back the same bits.
            foreach (var key in Sorted(floats.Keys)) json.WriteString(key, floats[key].ToString("R", CultureInfo.InvariantCulture));
            json.WriteEndObject();
            json.WriteStartObject(StringsGroup);
            foreach (var key in Sorted(strings.Keys)) json.WriteString(key, strings[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
