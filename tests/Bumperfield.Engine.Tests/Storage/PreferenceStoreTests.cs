/*
 * Checks the store of ints, floats and strings that a game keeps in one JSON file. A store reads
 * the file when it is opened, changes stay in memory, and Save writes them through the shared
 * RuntimeStorage. Most tests therefore fill one store and open a second on the same folder to see
 * what reached the disk. The rest put damaged, odd or hostile content under the file's name first,
 * then check the values kept, the log entries and the copies set aside. The folder, log and
 * storage are shared by the stores of one test and are new for the next.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly EngineLog _log = new();
    /// <summary>
    /// Writes run on the calling thread, so a test can read the file as soon as Save returns.
    /// </summary>
    private readonly RuntimeStorage _storage = new(writesInBackground: false);

    public void Dispose()
    {
        // The storage is closed before the folder it writes into is removed.
        _storage.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call reads the file anew, so a second store knows nothing of unsaved changes in the
    /// first.
    /// </summary>
    private PreferenceStore Open() => new(_folder.Path, _log, _storage);

    /// <summary>
    /// Fills one store, insists that the save succeeded and returns another that got its values
    /// from the file alone, so a value that only lived in memory cannot pass.
    /// </summary>
    private PreferenceStore SavedAndReopened(Action<PreferenceStore> fill)
    {
        var store = Open();
        fill(store);
        Assert.True(store.Save());
        return Open();
    }

    /// <summary>
    /// Edge cases for turning floats into text and back: the sign of -0, the smallest and largest
    /// values, infinities and NaN, which JSON numbers cannot express, and 16777217, which as a
    /// float is already 16777216 because a float holds 24 significant bits.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue,
        1e-38f, 16777217f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_back_bit_for_bit(float value)
    {
        var store = SavedAndReopened(s => s.SetFloat("f", value));
        // The bits are compared because ordinary equality takes 0 and -0 for the same number.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_int_reads_back(int value)
    {
        Assert.Equal(value, SavedAndReopened(s => s.SetInt("i", value)).GetInt("i"));
    }

    [Fact]
    public void The_format_version_is_kept_in_the_file_first_survives_deleting_every_key_and_is_0_for_a_file_without_it()
    {
        // This file has no version, which reads as 0. Its key "a" is also what the next store
        // loads and then deletes.
        File.WriteAllText(Path.Combine(_folder.Path, PreferenceStore.FileName), "{\"Ints\": {\"a\": 1}}");
        Assert.Equal(0, Open().FormatVersion);

        // The version is set before DeleteAll, so it would be lost here if it were kept as an
        // ordinary key.
        var store = SavedAndReopened(s => { s.FormatVersion = 3; s.DeleteAll(); });

        Assert.Equal(3, store.FormatVersion);
        Assert.False(store.HasKey("a"));
        // The version must be the first property in the file; line endings are evened out so the
        // check does not depend on the platform.
        Assert.StartsWith("{\n  \"FormatVersion\": 3,\n", File.ReadAllText(store.FilePath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_store_that_leaves_its_file_untouched_keeps_its_values_in_memory_and_never_writes()
    {
        var store = SavedAndReopened(s => s.SetInt("a", 1));
        var before = File.ReadAllBytes(store.FilePath);

        store.LeaveFileUntouched();
        store.SetInt("a", 2);
        store.DeleteAll();

        // Save reports success and clears the dirty flag although nothing is written, so callers
        // need no special case for such a store.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
    }

    /// <summary>
    /// The cases cover characters JSON must escape, line breaks of both kinds, characters outside
    /// the basic plane, and text that looks like JSON itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("line one\nline two\r\nline three")]
    [InlineData("tab\tquote\"backslash\\slash/")]
    [InlineData("Grüße, 日本語, ¿qué?, emoji 🎱🟢")]
    [InlineData("{\"looks\": [\"like json\"]}")]
    [InlineData("\u0000 nul and \u001f control")]
    public void A_string_reads_back(string value)
    {
        Assert.Equal(value, SavedAndReopened(s => s.SetString("s", value)).GetString("s"));
    }

    [Fact]
    public void Keys_with_any_characters_read_back_and_each_holds_one_type()
    {
        var store = SavedAndReopened(s =>
        {
            s.SetInt("lvl 🎱\n\"x\"", 5);
            // The same key is set first as text and then as an int. The later type wins, and
            // asking for the text afterwards gives the fallback.
            s.SetString("shared", "text");
            s.SetInt("shared", 2);
        });

        Assert.Equal(5, store.GetInt("lvl 🎱\n\"x\""));
        Assert.Equal(2, store.GetInt("shared"));
        Assert.Equal("", store.GetString("shared"));
        Assert.Equal("fallback", store.GetString("shared", "fallback"));
    }

    [Fact]
    public void Has_delete_and_delete_all_change_what_is_saved()
    {
        var store = Open();
        Assert.False(store.HasKey("a"));
        Assert.Equal(7, store.GetInt("a", 7));
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));

        store.DeleteKey("b");
        Assert.False(store.HasKey("b"));
        store.Save();
        var reopened = Open();
        Assert.True(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal("3", reopened.GetString("c"));

        // Deleting counts as a change like any other: the store turns dirty, and the file loses
        // the keys only at the next Save.
        reopened.DeleteAll();
        Assert.False(reopened.HasKey("a") || reopened.HasKey("c"));
        Assert.True(reopened.IsDirty);
        reopened.Save();
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_saved()
    {
        var store = Open();
        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        // A second store sees just the file, which does not have the key yet.
        Assert.False(Open().HasKey("a"));

        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_whole_and_readable()
    {
        var store = SavedAndReopened(s => { s.SetInt("coins", 100); s.SetString("name", "old"); });
        var before = File.ReadAllBytes(store.FilePath);
        store.SetInt("coins", 999);
        store.SetString("name", "new");

        // The hook throws at the last step before the new file would take the old one's place, so
        // the new content is written but never put under the real name.
        _storage.Files.BeforeRename = _ => throw new IOException("power cut");
        Assert.False(store.Save());
        Assert.False(store.Save());
        _storage.Files.BeforeRename = null;

        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.Equal("old", reopened.GetString("name"));
        // A failed save leaves the store dirty with its new values, so the plain Save further down
        // can write 999 without setting anything again.
        Assert.True(store.IsDirty);
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        // The same failure twice is one line, not one per attempt.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("power cut"));

        Assert.True(store.Save());
        Assert.Equal(999, Open().GetInt("coins"));
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON cut short, a root that is not an object, and a
    /// bare NaN, which JSON does not allow. In none of them is a single value saved, not even the
    /// "a" in the cut one.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"Ints\": {\"a\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    [InlineData("{\"Ints\": {\"a\": NaN}}")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_is_set_aside_and_logged_and_the_store_starts_empty(string content)
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(path));
        // The file is moved, not deleted: its content is still there under the new name, and the
        // warning names it so that a user can find it.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.GetFileName(aside)));

        // With the bad file out of the way, the usual name is free for a normal save.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_replace_the_first_one_set_aside()
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, "first bad");
        // The store itself is not needed; opening it is what moves the bad file aside.
        Open();
        File.WriteAllText(path, "second bad");
        Open();

        // The order in which a folder lists its files is not guaranteed, so the contents are
        // sorted before they are compared.
        var kept = Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first bad", "second bad" }, kept);
    }

    [HostileFilesTheory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("folder")]
    [InlineData("looping link")]
    [InlineData("huge file")]
    public void Anything_but_a_plain_file_of_a_sane_size_is_set_aside_unread_with_a_warning(string kind)
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        HostileFiles.Make(kind, path);

        // Opening runs under the guard, because a read from a pipe or an endless device might
        // never return.
        var store = HostileFiles.WithHangGuard(Open);

        Assert.False(store.HasKey("a"));
        var aside = path + ".unreadable-1";
        // Three checks are needed as the kinds differ: a folder is not a file, and a looping link
        // cannot be resolved, so both Exists calls say false and only its own link target proves
        // it is there.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read") && e.Message.Contains("unreadable-1"));
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void Temporaries_left_by_an_interrupted_write_are_removed_when_the_store_opens()
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, "{\"Ints\": {\"a\": 7}}");
        // The name carries this process's id, and the content is cut off as by a write that was
        // killed. The whole file beside it must be the one that is read.
        File.WriteAllText($"{path}.{Environment.ProcessId}.tmp", "{\"Ints\": {\"a\"");

        var store = Open();

        Assert.Equal(7, store.GetInt("a"));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
        // Cleaning up is logged as information, not as a warning, since no value was lost.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(".tmp"));
    }

    // ---- read value by value -----------------------------------------------------------------

    public static TheoryData<string, string, string> DamagedValues => new()
    {
        // file content, what "a" must read as (kind:value, or "none"), what the one warning says
        { """{"Ints": {"a": "one", "b": 2}}""", "none", "\"a\" in \"Ints\" is text, not a whole number" },
        { """{"Ints": {"a": 1.5, "b": 2}}""", "none", "\"a\" in \"Ints\" is 1.5, not a whole number" },
        { """{"Ints": {"a": 99999999999, "b": 2}}""", "none", "beyond the int range" },
        { """{"Ints": {"a": null, "b": 2}}""", "none", "is null" },
        { """{"Ints": {"a": {"x": 1}, "b": 2}}""", "none", "is an object" },
        { """{"Ints": {"a": 5, "b": 2, "a": 999999999}}""", "int:5", "\"a\" is given more than once; the first value is kept" },
        { """{"Ints": {"b": 2}, "Floats": {"a": {}}}""", "none", "\"a\" in \"Floats\" is an object, not a number" },
        { """{"Ints": {"b": 2}, "Strings": {"a": 7}}""", "none", "\"a\" in \"Strings\" is a number, not text" },
        { "{\"Ints\": {\"b\": 2}, \"Strings\": {\"a\": \"" + new string('x', PreferenceFile.MaxStringLength + 1) + "\"}}", "none", "longer than" },
        { """{"Ints": null, "Strings": {"a": "kept"}, "Floats": {"b": "2"}}""", "string:kept", "the group \"Ints\" is null" },
    };

    /// <summary>
    /// Each row holds a sound "b" beside a damaged "a" or a damaged group, so the test sees both
    /// what is dropped and what survives. Unlike a file that cannot be parsed, such a file stays in
    /// place and is copied.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_bad_value_is_left_out_with_one_warning_the_others_are_kept_and_the_file_is_copied_aside(string content, string expected, string warning)
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = Open();

        Assert.True(store.HasKey("b"), "the sound value beside the bad one was lost");
        // "int:5" splits into the kind and the value, while "none" has no colon and falls to the
        // default case, where the key must be missing.
        switch (expected.Split(':', 2))
        {
            case ["int", var v]: Assert.Equal(int.Parse(v), store.GetInt("a", -1)); break;
            case ["string", var v]: Assert.Equal(v, store.GetString("a")); break;
            default: Assert.False(store.HasKey("a")); break;
        }
        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Contains(warnings, e => e.Message.Contains(warning));
        // The count covers all warnings, so making the copy must not add a second one.
        Assert.Single(warnings);
        // The copy holds the bytes as they were read, so a later save that lacks the bad value
        // does not destroy the only trace of it.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + PreferenceStore.BeforeRepairSuffix + "*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.True(File.Exists(path), "the file read in part is not moved away");
    }

    /// <summary>
    /// These differ from what the store writes but lose nothing: a leading byte-order mark, floats
    /// as numbers or as text, and values at the top level without groups, where the type comes from
    /// the JSON value.
    /// </summary>
    public static TheoryData<string, byte[]> ReadableForms => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. """{"Ints": {"a": 3}, "Floats": {"b": "2.5"}}"""u8] },
        { "a float as a JSON number", """{"Ints": {"a": 3}, "Floats": {"b": 2.5}}"""u8.ToArray() },
        { "a flat object", """{"a": 3, "b": 2.5, "c": "text"}"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(ReadableForms))]
    public void Forms_that_carry_every_value_read_without_a_warning(string form, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_folder.Path, PreferenceStore.FileName), content);

        var store = Open();

        // The form is passed as the message so that a failure names the row.
        Assert.True(3 == store.GetInt("a"), form);
        Assert.Equal(2.5f, store.GetFloat("b"));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
        // No copy is made either, since a copy is kept only when something could not be read as it
        // stood.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + PreferenceStore.BeforeRepairSuffix + "*"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_cost_only_the_value_they_are_in()
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        // The bytes 0xFF and 0xFE never occur in UTF-8, and each turns into one U+FFFD. The string
        // is therefore kept as x and two replacement characters, and "a" is untouched.
        File.WriteAllBytes(path, [.. "{\"Ints\": {\"a\": 3}, \"Strings\": {\"s\": \"x"u8, 0xFF, 0xFE, .. "\"}}"u8]);

        var store = Open();

        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal("x\uFFFD\uFFFD", store.GetString("s"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not UTF-8"));
        Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + PreferenceStore.BeforeRepairSuffix + "*"));
    }

    [Fact]
    public void A_file_that_is_only_null_keeps_nothing_but_warns_and_is_copied_aside()
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        // A lone null is valid JSON, so the file is treated as read in part and copied, not moved
        // aside as unreadable.
        File.WriteAllText(path, "null");

        Open();

        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("only null"));
        Assert.Equal("null", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + PreferenceStore.BeforeRepairSuffix + "*"))));
    }

    [Fact]
    public void A_game_that_writes_the_file_itself_takes_every_save()
    {
        var store = Open();
        int asked = 0;
        // The delegate takes the place of the store's own write: it is called once per Save, and
        // no file appears.
        store.SaveThrough = () => { asked++; return true; };
        store.SetInt("a", 1);

        Assert.True(store.Save());

        Assert.Equal(1, asked);
        Assert.False(File.Exists(store.FilePath));
    }
}
