/*
 * Records short headless sessions, sends the recording through its text form, and checks that a
 * replay on a new host gives the same result. Small components (Witness, ClockReader, Typist) note
 * what the game saw, and their notes from the recorded and the replayed run are compared.
 * RecordSession supplies the sample recording that most format tests start from: they edit its
 * text, then either parse it successfully or expect an InputRecordingException with a precise
 * reason. A replay host needs the recording's seed, and the listening component has to be in the
 * scene before the frames are played.
 */
using System.Numerics;
using System.Text;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Timing;
using Bumperfield.Engine.Tests.Storage;

namespace Bumperfield.Engine.Tests.Input;

/// <summary>A session's input written to its file, read back, and played again to the same result.</summary>
public sealed class InputRecordingTests
{
    /// <summary>Keeps what a session did to it: the pointer's presses, the keys, the app's state, random draws and time.</summary>
    private sealed class Witness : Component
    {
        /// <summary>
        /// Two runs are compared by this text alone, so numbers are written with the round-trip
        /// format and the smallest difference in position or time shows.
        /// </summary>
        public readonly StringBuilder Story = new();
        protected override void OnFrame()
        {
            var input = Runtime.Input;
            if (input.PointerPressedThisFrame) Story.Append($"down {input.PointerPosition.X:R},{input.PointerPosition.Y:R} ");
            if (input.PointerReleasedThisFrame) Story.Append("up ");
            // The random draw happens on these frames alone, so its value depends on the seed and
            // on how many draws came before; a replay that missed a key press would tell a
            // different story.
            if (input.GetKeyDown(Key.Z)) Story.Append($"Z@{Runtime.Time.RealTimeSinceStartAsDouble:R} draws {Runtime.Random.RangeInclusive(1, 1000)} ");
            if (Runtime.Screen.Width != 540) Story.Append($"w{Runtime.Screen.Width} ");
        }
        protected override void OnApplicationPause(bool paused) => Story.Append(paused ? "pause " : "resume ");
        protected override void OnApplicationFocus(bool focused) => Story.Append(focused ? "focus " : "blur ");
    }

    /// <summary>
    /// Plays a fixed session under seed 7 and returns its recording together with the witness's
    /// story. It covers a click, two key presses, uneven frame times, a pause with loss of focus
    /// and a change of screen width. Several tests look for exact pieces of the text this produces,
    /// so changing a step here can break them.
    /// </summary>
    private static InputRecording RecordSession(out string story)
    {
        using var host = HeadlessHost.CreateTemporary(seed: 7);
        var witness = new SceneObject("Witness").AddComponent<Witness>();
        // Begin comes before the first frame, so the recording covers the whole session. The null
        // content stands for a file that did not exist at the start.
        host.Recording = InputRecording.Begin(host.Runtime, "Witness", new[] { new RecordedFile("Save.s", new byte[] { 1, 2, 3 }), new RecordedFile("prefs.json", null) });
        host.Click(new Vector2(10.25f, 20.5f));
        host.PressKey(Key.Z);
        host.Frame(0.05f);
        host.Runtime.ApplyApplicationState(paused: true, focused: false);
        host.Frame(1f / 30f);
        host.Runtime.ApplyApplicationState(paused: false, focused: true);
        host.Runtime.Screen.Width = 600;
        host.PressKey(Key.Z);
        story = witness.Story.ToString();
        return host.Recording;
    }

    /// <summary>
    /// Seed and screen size are taken from the recording before the first frame: another seed would
    /// change the draws, and another starting width would add or drop the "w" entries in the story.
    /// </summary>
    private static string Replay(InputRecording recording)
    {
        using var host = HeadlessHost.CreateTemporary(seed: recording.Seed);
        host.Runtime.Screen.Width = recording.ScreenWidth;
        host.Runtime.Screen.Height = recording.ScreenHeight;
        var witness = new SceneObject("Witness").AddComponent<Witness>();
        host.Replay(recording);
        return witness.Story.ToString();
    }

    private static string Text(InputRecording recording)
    {
        var w = new StringWriter();
        recording.Write(w);
        return w.ToString();
    }

    private static InputRecording Parse(string text) => InputRecording.Read(new StringReader(text));

    [Fact]
    public void A_session_written_out_and_read_back_plays_again_to_the_same_story()
    {
        var recorded = RecordSession(out string story);
        var read = Parse(Text(recorded));

        Assert.Contains("down 10.25,20.5 up", story);
        Assert.Contains("pause blur focus resume", story);
        Assert.Contains("w600", story);
        // The frames are compared as well as the story, because a value lost in the file might not
        // affect anything the witness notes.
        Assert.Equal(recorded.Frames, read.Frames);
        Assert.Equal(7, read.Seed);
        Assert.Equal("Witness", read.Scene);
        Assert.Equal(new byte[] { 1, 2, 3 }, read.StartingFiles[0].Content);
        // A file that was absent at the start must come back as absent, not as an empty file.
        Assert.False(read.StartingFiles[1].Existed);
        Assert.Equal(story, Replay(read));
    }

    /// <summary>Reads the wall clock on the frames the Z key goes down.</summary>
    private sealed class ClockReader : Component
    {
        public readonly List<DateTimeOffset> Readings = new();
        protected override void OnFrame()
        {
            if (Runtime.Input.GetKeyDown(Key.Z)) Readings.Add(Runtime.WallClock.Now);
        }
    }

    [Fact]
    public void The_wall_clock_at_the_start_is_kept_and_a_replay_reads_the_same_times_of_day()
    {
        var start = new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.Zero);
        InputRecording recorded;
        List<DateTimeOffset> readings;
        using (var host = HeadlessHost.CreateTemporary(seed: 3))
        {
            // The clock is set before Begin, while no frame has run yet, so the start kept in the
            // recording is exactly this moment. It then advances with the host's own time.
            host.Runtime.WallClock = new RunningWallClock(start, host.Runtime.Time);
            var reader = new SceneObject("Reader").AddComponent<ClockReader>();
            host.Recording = InputRecording.Begin(host.Runtime, "Reader", null);
            host.Frame(0.5f);
            host.PressKey(Key.Z);
            host.Frame(1f / 7f);
            host.PressKey(Key.Z);
            recorded = host.Recording;
            readings = reader.Readings;
        }

        string text = Text(recorded);
        // The start is written as whole milliseconds since the Unix epoch, which is why the chosen
        // time has a millisecond part: the 890 at the end shows that it survives.
        Assert.Contains("\nclock 1741064767890\n", text);
        var read = Parse(text);
        Assert.Equal(start, read.ClockStart);
        using var replay = HeadlessHost.CreateTemporary(seed: read.Seed);
        // The replay's clock is built from the recording but runs on the replaying host's time, so
        // it advances by the replayed frame lengths and not by the real time of day.
        replay.Runtime.WallClock = read.ReplayClock(replay.Runtime.Time);
        var replayed = new SceneObject("Reader").AddComponent<ClockReader>();
        replay.Replay(read);

        Assert.Equal(2, readings.Count);
        // The key is seen down in the frame PressKey runs after the half-second one, so the first
        // reading is 0.5 + 1/60, about 0.517 s after the start.
        Assert.Equal(start.AddSeconds(0.5 + 1 / 60.0), readings[0], TimeSpan.FromMilliseconds(1));
        Assert.Equal(readings, replayed.Readings);
    }

    /// <summary>
    /// RecordSession sets no wall clock, which the file shows as a dash. Reading that dash and
    /// reading a format 1 file, which has no such line, must both give a null start and a null
    /// replay clock.
    /// </summary>
    [Fact]
    public void A_session_without_a_wall_clock_replays_without_one_and_old_recordings_still_read()
    {
        var recorded = RecordSession(out _);
        string text = Text(recorded);
        Assert.Contains("\nclock -\n", text);
        Assert.Null(Parse(text).ClockStart);

        var read = Parse(OlderFormat(text, 1));
        Assert.Null(read.ClockStart);
        Assert.Null(read.ReplayClock(new Bumperfield.Engine.Timing.GameClock()));
        Assert.Equal(recorded.Frames, read.Frames);
    }

    [Fact]
    public void Keys_are_matched_by_name_so_a_build_that_orders_them_otherwise_still_reads_the_file()
    {
        var recorded = RecordSession(out _);
        // The same keys listed in another order, with the frames' key bits moved to match.
        string text = Text(recorded).Replace("keys P Z Space Escape", "keys Z P Space Escape");
        var lines = text.Split('\n').ToList();
        // The frame lines begin right after the "frames" line, which holds their count, and run up
        // to "end".
        int first = lines.FindIndex(l => l.StartsWith("frames ")) + 1;
        for (int i = first; i < lines.Count && lines[i] != "end"; i++)
        {
            var f = lines[i].Split(' ');
            int bits = int.Parse(f[6]);
            // Swaps the two lowest bits and keeps the rest, because a key's bit is its place in
            // the "keys" line. Z alone goes from 2 to 1, and P with Space from 5 to 6.
            f[6] = (bits & ~3 | (bits & 1) << 1 | (bits & 2) >> 1).ToString();
            lines[i] = string.Join(' ', f);
        }

        Assert.Equal(recorded.Frames, Parse(string.Join('\n', lines)).Frames);
    }

    /// <summary>Keeps the text typed in each frame, as a text field would take it.</summary>
    private sealed class Typist : Component
    {
        public readonly StringBuilder Typed = new();
        protected override void OnFrame()
        {
            // Brackets mark off what arrived in one frame, so text that slipped into a
            // neighbouring frame or was split over two would change the result.
            if (Runtime.Input.TypedText.Length > 0) Typed.Append('[').Append(Runtime.Input.TypedText).Append(']');
            if (Runtime.Input.GetKeyDown(Key.Backspace)) Typed.Append("<bs>");
        }
    }

    [Fact]
    public void Typed_characters_are_recorded_per_frame_and_typed_again_on_replay()
    {
        InputRecording recorded;
        string typed;
        using (var host = HeadlessHost.CreateTemporary(seed: 3))
        {
            var typist = new SceneObject("Typist").AddComponent<Typist>();
            host.Recording = InputRecording.Begin(host.Runtime, "Typist", Array.Empty<RecordedFile>());
            host.Type("-5");
            host.Frame();
            host.Type("a b\u00e9");
            // The text typed just before is delivered in the same frame as this key press, so both
            // stand on one frame line in the file.
            host.PressKey(Key.Backspace);
            typed = typist.Typed.ToString();
            recorded = host.Recording;
        }
        string text = Text(recorded);
        var read = Parse(text);

        Assert.Equal("[-5][a b\u00e9]<bs>", typed);
        // The typed text is the last field of a frame line, as hexadecimal character codes joined
        // by dots: "-5" is 2d and 35. Spaces and line breaks typed by a player therefore cannot
        // upset the field layout.
        Assert.Contains(" 2d.35\n", text);
        Assert.Contains(" 61.20.62.e9\n", text);
        Assert.Equal(recorded.Frames, read.Frames);
        using var replay = HeadlessHost.CreateTemporary(seed: read.Seed);
        var again = new SceneObject("Typist").AddComponent<Typist>();
        replay.Replay(read);
        Assert.Equal(typed, again.Typed.ToString());
    }

    /// <summary>A recording as an older build wrote it: format 2 had no typed field, format 1 no clock line either.</summary>
    private static string OlderFormat(string text, int format)
    {
        var lines = text.Split('\n').ToList();
        lines[0] = "bumperfield input recording " + format;
        int first = lines.FindIndex(l => l.StartsWith("frames ")) + 1;
        // Cutting at the last space takes off the typed field: a line ending in "0 1 -" then ends
        // in "0 1". The "end" line stays as it is.
        for (int i = first; i < lines.Count && lines[i] != "end"; i++) lines[i] = lines[i][..lines[i].LastIndexOf(' ')];
        if (format == 1) lines.RemoveAll(l => l.StartsWith("clock "));
        return string.Join('\n', lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_recording_of_a_format_without_typing_is_still_read(int format)
    {
        string current = Text(RecordSession(out _));

        var read = Parse(OlderFormat(current, format));

        Assert.Equal(Parse(current).Frames, read.Frames);
        // The older formats cannot tell what was typed, so the field must read as empty text, not
        // null.
        Assert.All(read.Frames, f => Assert.Equal("", f.Typed));
    }

    /// <summary>
    /// Keys such as Backspace and Enter reach a program as characters too. The four control
    /// characters here must vanish while the digits around them keep their order.
    /// </summary>
    [Fact]
    public void Control_characters_never_reach_the_typed_text()
    {
        var input = new InputState();
        input.SetTypedText("1\b2\r\n3\t");
        Assert.Equal("123", input.TypedText);
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        // what is done to a good file, the text it is replaced by, what the reason says
        { "bumperfield input recording 3", "a shopping list", "it is not an input recording" },
        { "bumperfield input recording 3", "bumperfield input recording 9", "format 9" },
        { "bumperfield input recording 3", "bumperfield input recording 0", "format 0" },
        { "clock -", "clock soon", "line 7: the clock \"soon\" is not a whole number of milliseconds" },
        { "clock -", "clock 99999999999999999", "line 7: the clock 99999999999999999 is outside the calendar" },
        { "clock -\n", "", "expected \"clock …\"" },
        { "seed 7", "seed seven", "line 3: the seed \"seven\" is not a whole number" },
        { "screen 540 960", "screen 540", "line 5: the screen size needs 2 fields, not 1" },
        { "screen 540 960", "screen 540 99999", "line 5: a screen side of 99999 pixels" },
        { "keys P Z Space Escape", "keys P Z Jump", "the key \"Jump\"" },
        { "file Save.s AQID", "file ../Save.s AQID", "\"../Save.s\" is not a plain file name" },
        { "file Save.s AQID", "file Save.s %%%", "not base64" },
        { "frames ", "frames x", "is not a whole number" },
        { " 0 0 0 1 -\n", " 0 0 0 2 -\n", "\"2\" is neither 0 nor 1" },
        { " 0 0 0 1 -\n", " 0 0 0 1 zz\n", "the typed text \"zz\" is not hexadecimal" },
        { " 0 0 0 1 -\n", " 0 0 0 1\n", "a frame needs 10 fields, not 9" },
        { "0.016666668 540", "-1 540", "a frame cannot last -1 seconds" },
        { "0.016666668 540", "NaN 540", "\"NaN\" is not a finite number" },
        { "\nend", "", "its last line, \"end\", is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_recording_is_refused_with_one_line_saying_where(string part, string replacement, string reason)
    {
        string good = Text(RecordSession(out _));
        int at = good.IndexOf(part, StringComparison.Ordinal);
        // Without this check a row that no longer matches the written format would fail in the
        // slicing below, with an error that says nothing about the cause.
        Assert.True(at >= 0, $"the good file has no \"{part}\"");
        string bad = good[..at] + replacement + good[(at + part.Length)..];

        var e = Assert.Throws<InputRecordingException>(() => Parse(bad));
        Assert.Contains(reason, e.Message);
        // The reason has to fit on a single line, even where the damaged text contains line
        // breaks.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void A_recording_cut_short_says_how_many_of_its_frames_it_still_has(double share)
    {
        string good = Text(RecordSession(out _));
        var lines = good.Split('\n');
        int first = Array.FindIndex(lines, l => l.StartsWith("frames ")) + 1;
        int total = int.Parse(lines[first - 1]["frames ".Length..]);
        // The cast rounds down, so of 10 frames a share of 0.25 would keep 2. The cut falls
        // between lines: what is left are whole frame lines without the closing "end".
        int kept = (int)(total * share);

        var e = Assert.Throws<InputRecordingException>(() => Parse(string.Join('\n', lines.Take(first + kept))));
        Assert.Equal($"it stops after {kept} of the {total} frames it announces", e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_recording_fault_not_a_crash()
    {
        // A fresh GUID as the name makes sure that nothing exists at this path.
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
        Assert.Equal("there is no such file", e.Message);
    }

    [Fact]
    public void The_starting_files_go_back_only_into_an_empty_folder()
    {
        using var folder = new TestFolder();
        var files = new[] { new RecordedFile("Save.s", new byte[] { 4, 5 }), new RecordedFile("prefs.json", null) };

        StartingFiles.PlaceInto(folder.Path, files);

        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(folder.File("Save.s")));
        Assert.False(File.Exists(folder.File("prefs.json")));
        // Capture is asked for both names and must report the missing one with null content, so
        // capturing and placing are each other's inverse.
        Assert.Equal(files, StartingFiles.Capture(folder.Path, new[] { "Save.s", "prefs.json" }), new FileComparer());
        // The first call left Save.s in the folder, so the same call is now refused and cannot
        // overwrite a player's files.
        var e = Assert.Throws<IOException>(() => StartingFiles.PlaceInto(folder.Path, files));
        Assert.Contains("already holds files", e.Message);
    }

    /// <summary>
    /// Compares the contents byte by byte, because two arrays with the same bytes are not equal by
    /// default. A null content equals only another null, which keeps a missing file apart from an
    /// empty one.
    /// </summary>
    private sealed class FileComparer : IEqualityComparer<RecordedFile>
    {
        public bool Equals(RecordedFile a, RecordedFile b) =>
            a.Name == b.Name && (a.Content == null ? b.Content == null : b.Content != null && a.Content.SequenceEqual(b.Content));
        /// <summary>
        /// The name alone is enough: equal files have equal names, so they get equal hash codes.
        /// </summary>
        public int GetHashCode(RecordedFile f) => f.Name.GetHashCode();
    }
}
