using System.Globalization;
using System.Numerics;
using System.Text;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.Timing;

namespace Bumperfield.Engine.Input;

/// <summary>
/// A session's input, frame by frame, with what it started from: the seed, the scene, the
/// size of the drawing surface and the data files the game reads at start. Played back over
/// the same build it makes the same game, to the byte of the save file.
/// The file is plain text, one frame a line, so a bug report can be read and cut by hand:
/// <code>
/// bumperfield input recording 2
/// version 1.0.0
/// seed 1
/// scene Level
/// screen 540 960
/// keys P Z Space Escape
/// clock 1735689600000      (the wall clock at the start, in Unix milliseconds; - when the run had none)
/// file Save.s -            (absent; else the content in base64)
/// frames 2
/// 0.016666668 540 960 270 480 0 0 0 1 -       (seconds, width, height, x, y, held, keys, minimised, focused, typed)
/// 0.016666668 540 960 270 480 1 0 0 1 2d.35   (the characters typed, as hexadecimal UTF-16 units; - for none)
/// end
/// </code>
/// Recordings of formats 1 and 2, made before typing was recorded, have no typed field and are
/// read too (format 1 has no clock either).
/// </summary>
public sealed class InputRecording
{
    public const int FormatVersion = 3;
    /// <summary>Recordings from before the wall clock was kept: they replay without one.</summary>
    private const int FormatWithoutClock = 1;
    /// <summary>Recordings from before typed characters were kept: their frames have no typed field.</summary>
    private const int FormatWithoutTyping = 2;
    private const string Magic = "bumperfield input recording";
    private const string AbsentMark = "-";
    private const string EndMark = "end";
    private const int FrameFieldsWithoutTyping = 9;
    private const int FrameFields = 10;
    private const char TypedSeparator = '.';
    /// <summary>No screen is wider or taller than this; a larger side is a damaged file.</summary>
    private const int MaxScreenSide = 16384;

    public string AppVersion { get; init; } = "";
    public int Seed { get; init; }
    public string Scene { get; init; } = "";
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public IReadOnlyList<RecordedFile> StartingFiles { get; init; } = Array.Empty<RecordedFile>();
    public List<InputFrame> Frames { get; } = new();

    /// <summary>
    /// The time of day when the session started, or null when it ran without a wall clock.
    /// A replay's clock starts here and moves with the recorded frame times, so the game reads
    /// the same times of day it read when it was recorded.
    /// </summary>
    public DateTimeOffset? ClockStart { get; init; }

    /// <summary>The clock a replay of this session runs on over <paramref name="time"/>; null when the session had none.</summary>
    public IWallClock? ReplayClock(GameClock time) => ClockStart is { } start ? new RunningWallClock(start, time) : null;

    /// <summary>A new recording of a session about to start on <paramref name="runtime"/> with <paramref name="scene"/>.</summary>
    public static InputRecording Begin(GameRuntime runtime, string scene, IReadOnlyList<RecordedFile> startingFiles) => new()
    {
        AppVersion = runtime.Application.Version,
        Seed = runtime.Random.Seed,
        Scene = scene,
        ScreenWidth = runtime.Screen.Width,
        ScreenHeight = runtime.Screen.Height,
        StartingFiles = startingFiles ?? Array.Empty<RecordedFile>(),
        // Taken back to the run's start: a replay's clock moves on from there with the frame times.
        ClockStart = runtime.WallClock is { } clock ? TruncatedToMilliseconds(WallTime.Moved(clock.Now, -runtime.Time.RealTimeSinceStartAsDouble)) : null,
    };

    private static DateTimeOffset TruncatedToMilliseconds(DateTimeOffset t) =>
        DateTimeOffset.FromUnixTimeMilliseconds(t.ToUnixTimeMilliseconds());

    /// <summary>Adds the frame the engine is about to run.</summary>
    public void Capture(GameRuntime runtime, float deltaTime) => Frames.Add(InputFrame.Capture(runtime, deltaTime));

    // ---- the file --------------------------------------------------------------------------------

    public void Save(string path) =>
        new AtomicFile().Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true) { NewLine = "\n" };
            Write(writer);
        });

    public void Write(TextWriter w)
    {
        w.WriteLine($"{Magic} {FormatVersion}");
        w.WriteLine($"version {AppVersion}");
        w.WriteLine($"seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        w.WriteLine($"scene {Scene}");
        w.WriteLine($"screen {Int(ScreenWidth)} {Int(ScreenHeight)}");
        w.WriteLine("keys " + string.Join(' ', Enumerable.Range(0, (int)Key.Count).Select(k => ((Key)k).ToString())));
        w.WriteLine($"clock {(ClockStart is { } start ? start.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) : AbsentMark)}");
        foreach (var file in StartingFiles)
            w.WriteLine($"file {file.Name} {(file.Content != null ? Convert.ToBase64String(file.Content) : AbsentMark)}");
        w.WriteLine($"frames {Int(Frames.Count)}");
        foreach (var f in Frames)
        {
            w.WriteLine(string.Join(' ', Float(f.DeltaTime), Int(f.ScreenWidth), Int(f.ScreenHeight), Float(f.Pointer.X), Float(f.Pointer.Y),
                Bit(f.PointerHeld), Int(f.Keys), Bit(f.Paused), Bit(f.Focused), Typed(f.Typed)));
        }
        w.WriteLine(EndMark);
    }

    /// <summary>Reads a recording; anything missing, cut short or malformed is an <see cref="InputRecordingException"/>.</summary>
    public static InputRecording Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException(e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : e.Message, e);
        }
    }

    public static InputRecording Read(TextReader reader)
    {
        var r = new LineReader(reader);
        string magic = r.Next("the first line");
        if (!magic.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new InputRecordingException("it is not an input recording (its first line is not \"" + Magic + " N\")");
        string format = magic[(Magic.Length + 1)..];
        if (!int.TryParse(format, NumberStyles.None, CultureInfo.InvariantCulture, out int formatVersion) || formatVersion < FormatWithoutClock || formatVersion > FormatVersion)
            throw new InputRecordingException($"it is a recording of format {format}; this build reads formats {FormatWithoutClock} to {FormatVersion}");
        int frameFields = formatVersion <= FormatWithoutTyping ? FrameFieldsWithoutTyping : FrameFields;

        string version = r.Value("version");
        int seed = r.ParseInt(r.Value("seed"), "the seed");
        string scene = r.Value("scene");
        if (scene.Length == 0) throw r.Fault("the scene has no name");
        var screen = r.Fields(r.Value("screen"), 2, "the screen size");
        int width = r.ParseSize(screen[0]), height = r.ParseSize(screen[1]);
        var keyMap = KeyMap(r, r.Value("keys"));
        DateTimeOffset? clockStart = formatVersion == FormatWithoutClock ? null : ParseClock(r, r.Value("clock"));

        var files = new List<RecordedFile>();
        string line = r.Next("the frame count");
        while (line.StartsWith("file ", StringComparison.Ordinal))
        {
            files.Add(ParseFile(r, line));
            line = r.Next("the frame count");
        }
        if (!line.StartsWith("frames ", StringComparison.Ordinal)) throw r.Fault("expected \"frames N\"");
        int count = r.ParseInt(line["frames ".Length..], "the frame count");
        if (count < 0) throw r.Fault("the frame count is negative");

        var recording = new InputRecording
        {
            AppVersion = version, Seed = seed, Scene = scene, ScreenWidth = width, ScreenHeight = height, StartingFiles = files,
            ClockStart = clockStart,
        };
        for (int i = 0; i < count; i++)
        {
            string? frame = r.TryNext();
            if (frame == null || frame == EndMark)
                throw new InputRecordingException($"it stops after {i} of the {count} frames it announces");
            recording.Frames.Add(ParseFrame(r, frame, keyMap, frameFields));
        }
        string? end = r.TryNext();
        if (end != EndMark) throw end == null ? new InputRecordingException("its last line, \"end\", is missing") : r.Fault("expected \"end\" after the last frame");
        return recording;
    }

    private static DateTimeOffset? ParseClock(LineReader r, string text)
    {
        if (text == AbsentMark) return null;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ms))
            throw r.Fault($"the clock \"{text}\" is not a whole number of milliseconds");
        try { return DateTimeOffset.FromUnixTimeMilliseconds(ms); }
        catch (ArgumentOutOfRangeException) { throw r.Fault($"the clock {text} is outside the calendar"); }
    }

    private static RecordedFile ParseFile(LineReader r, string line)
    {
        var parts = r.Fields(line["file ".Length..], 2, "a file");
        if (!RecordedFile.IsPlainName(parts[0])) throw r.Fault($"\"{parts[0]}\" is not a plain file name");
        if (parts[1] == AbsentMark) return new RecordedFile(parts[0], null);
        try { return new RecordedFile(parts[0], Convert.FromBase64String(parts[1])); }
        catch (FormatException) { throw r.Fault($"the content of {parts[0]} is not base64"); }
    }

    /// <summary>Where each recorded key bit lands in this build's keys, found by name.</summary>
    private static int[] KeyMap(LineReader r, string names)
    {
        var recorded = names.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (recorded.Length > 31) throw r.Fault("too many keys");
        var map = new int[recorded.Length];
        for (int i = 0; i < recorded.Length; i++)
        {
            if (!Enum.TryParse(recorded[i], ignoreCase: false, out Key key) || key == Key.Count || !Enum.IsDefined(key))
                throw r.Fault($"it records the key \"{recorded[i]}\", which this build does not know");
            map[i] = (int)key;
        }
        return map;
    }

    private static InputFrame ParseFrame(LineReader r, string line, int[] keyMap, int frameFields)
    {
        var f = r.Fields(line, frameFields, "a frame");
        float dt = r.ParseFloat(f[0]);
        if (dt < 0f) throw r.Fault($"a frame cannot last {f[0]} seconds");
        int recordedKeys = r.ParseInt(f[6], "the keys");
        if (recordedKeys < 0 || recordedKeys >> keyMap.Length != 0) throw r.Fault($"the keys {f[6]} are not among the {keyMap.Length} recorded");
        int keys = 0;
        for (int i = 0; i < keyMap.Length; i++)
            if ((recordedKeys & (1 << i)) != 0) keys |= 1 << keyMap[i];
        return new InputFrame(dt, r.ParseSize(f[1]), r.ParseSize(f[2]), new Vector2(r.ParseFloat(f[3]), r.ParseFloat(f[4])),
            r.ParseBit(f[5]), keys, r.ParseBit(f[7]), r.ParseBit(f[8]), frameFields > FrameFieldsWithoutTyping ? ParseTyped(r, f[9]) : "");
    }

    private static string Typed(string text)
    {
        if (string.IsNullOrEmpty(text)) return AbsentMark;
        var units = new string[text.Length];
        for (int i = 0; i < text.Length; i++) units[i] = ((int)text[i]).ToString("x", CultureInfo.InvariantCulture);
        return string.Join(TypedSeparator, units);
    }

    private static string ParseTyped(LineReader r, string field)
    {
        if (field == AbsentMark) return "";
        var units = field.Split(TypedSeparator);
        var text = new char[units.Length];
        for (int i = 0; i < units.Length; i++)
        {
            if (units[i].Length is 0 or > 4 || !int.TryParse(units[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int unit))
                throw r.Fault($"the typed text \"{field}\" is not hexadecimal characters joined by '{TypedSeparator}'");
            text[i] = (char)unit;
        }
        return TypedCharacters.Printable(new string(text));
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Float(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string Bit(bool v) => v ? "1" : "0";

    /// <summary>The lines of a recording, numbered, with the parsing every field shares.</summary>
    private sealed class LineReader
    {
        private readonly TextReader _reader;
        private int _number;

        public LineReader(TextReader reader) => _reader = reader;

        public string? TryNext()
        {
            string? line = _reader.ReadLine();
            if (line != null) _number++;
            return line?.TrimEnd('\r');
        }

        public string Next(string what) =>
            TryNext() ?? throw new InputRecordingException($"it ends before {what} (line {_number + 1})");

        /// <summary>The rest of the next line, which must start with <paramref name="name"/>.</summary>
        public string Value(string name)
        {
            string line = Next($"\"{name}\"");
            if (!line.StartsWith(name + " ", StringComparison.Ordinal) && line != name) throw Fault($"expected \"{name} …\"");
            return line.Length > name.Length ? line[(name.Length + 1)..] : "";
        }

        public string[] Fields(string text, int count, string what)
        {
            var fields = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != count) throw Fault($"{what} needs {count} fields, not {fields.Length}");
            return fields;
        }

        public int ParseInt(string text, string what) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw Fault($"{what} \"{text}\" is not a whole number");

        public int ParseSize(string text)
        {
            int v = ParseInt(text, "the size");
            return v is > 0 and <= MaxScreenSide ? v : throw Fault($"a screen side of {text} pixels");
        }

        public float ParseFloat(string text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v
                : throw Fault($"\"{text}\" is not a finite number");

        public bool ParseBit(string text) => text switch
        {
            "0" => false,
            "1" => true,
            _ => throw Fault($"\"{text}\" is neither 0 nor 1"),
        };

        public InputRecordingException Fault(string message) => new($"line {_number}: {message}");
    }
}
