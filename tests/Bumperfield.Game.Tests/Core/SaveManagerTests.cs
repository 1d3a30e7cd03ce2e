/*
 * Runs SaveManager in headless runs over a real folder and checks the static record, the file on
 * disk and the run's log. A test first lays out the files, then calls StartRun, because the record
 * is loaded during that call; frames then move the clock and Save writes. The record and the write
 * state are static, so tests read those of the run started last. Several runs may follow each
 * other over one folder, which is how loading after an earlier save or a bad start is shown.
 */
using System.Xml.Linq;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>Loading at start, the play-time clock, the write throttle and files that cannot be read.</summary>
public sealed class SaveManagerTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static SaveContainer Record => SaveManager.saveContainer;

    private XElement SavedRoot() => XDocument.Parse(_folder.ReadSave()).Root!;
    /// <summary>
    /// Looks at the disk, not at memory, so it tells whether a write took place. The invariant
    /// culture keeps 55.5 from being misread where the comma is the decimal sign.
    /// </summary>
    private float SavedMoney() => float.Parse(SavedRoot().Element("progression")!.Element("money")!.Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The flag is true although a file exists, so a test can see the next save turn it to false;
    /// the old version 0.9.0 serves the same end.
    /// </summary>
    private const string ValidSave = """
        <?xml version="1.0" encoding="utf-8"?>
        <SaveContainer>
          <appVersion>0.9.0</appVersion>
          <isFirstLaunch>true</isFirstLaunch>
          <progression>
            <money>55.5</money>
            <currentSpawnIndex>3</currentSpawnIndex>
            <slotDatas><SlotData><Type>Bumpers</Type><Tier>2</Tier></SlotData></slotDatas>
          </progression>
        </SaveContainer>
        """;

    // ---- start -------------------------------------------------------------------------------

    [Fact]
    public void Without_a_file_the_run_starts_a_new_record_and_writes_nothing_yet()
    {
        using var host = _folder.StartRun("3.1.0");

        Assert.Equal("3.1.0+save.1", Record.appVersion);
        Assert.True(Record.isFirstLaunch);
        Assert.Equal(1f, Record.progression.money);
        Assert.Empty(Record.progression.slotDatas);
        // Starting must leave the disk as it was, and a missing file is the normal first launch,
        // so nothing is logged either.
        Assert.False(File.Exists(_folder.SaveFile));
        Assert.Empty(host.Runtime.Log.Entries);
    }

    [Fact]
    public void With_a_file_the_record_is_loaded_and_the_next_save_carries_this_version_and_not_first_launch()
    {
        _folder.WriteSave(ValidSave);
        using var host = _folder.StartRun("2.0.0");

        Assert.Equal(55.5f, Record.progression.money);
        Assert.Equal(3, Record.progression.currentSpawnIndex);
        Assert.Equal(2, Assert.Single(Record.progression.slotDatas).Tier);

        SaveManager.Save(true);
        var root = SavedRoot();
        Assert.Equal("2.0.0+save.1", root.Element("appVersion")!.Value);
        Assert.Equal("false", root.Element("isFirstLaunch")!.Value);
    }

    [Fact]
    public void A_second_run_over_the_same_folder_finds_what_the_first_saved()
    {
        using (var first = _folder.StartRun())
        {
            Record.progression.money = 77f;
            Record.progression.slotDatas.Add(new Bumperfield.Game.Board.Slot.SlotData { Tier = 4 });
            SaveManager.Save(true);
        }
        using var second = _folder.StartRun();

        Assert.Equal(77f, Record.progression.money);
        Assert.Equal(4, Assert.Single(Record.progression.slotDatas).Tier);
        // The first run had no file and so started with true; false here shows that the second run
        // loaded one.
        Assert.False(Record.isFirstLaunch);
    }

    [Fact]
    public void The_save_object_is_kept_across_scene_loads()
    {
        using var host = _folder.StartRun();
        var saveObject = host.Runtime.FindObjectOfType<SaveManager>()!.SceneObject;
        host.Runtime.Scenes.Register("Other", _ => { });

        host.Runtime.Scenes.LoadSceneNow("Other");

        Assert.False(saveObject.IsDestroyed);
        Assert.Same(saveObject, host.Runtime.FindObjectOfType<SaveManager>()!.SceneObject);
    }

    [Fact]
    public void A_second_save_component_in_the_same_run_keeps_the_record_in_play()
    {
        _folder.WriteSave(ValidSave);
        using var host = _folder.StartRun();
        var record = Record;
        // The file holds 55.5, so a second component that loaded it again would bring that back
        // and lose the 999.
        record.progression.money = 999f;    // not saved yet

        new SceneObject("Another save").AddComponent<SaveManager>();

        Assert.Same(record, Record);
        Assert.Equal(999f, Record.progression.money);
    }

    // ---- play time -------------------------------------------------------------------------

    [Fact]
    public void Play_time_adds_game_time_once_per_frame_whatever_the_number_of_save_components()
    {
        using var host = _folder.StartRun();
        new SceneObject("Another save").AddComponent<SaveManager>();

        // Ten frames of 0.1 s give 1 s at normal speed, 2 s at double speed and none while the
        // scale is 0, so 3 s in all; counting per component would give 6.
        host.Frames(10, 0.1f);
        host.Runtime.Time.TimeScale = 2f;
        host.Frames(10, 0.1f);
        host.Runtime.Time.TimeScale = 0f;
        host.Frames(10, 0.1f);

        Assert.Equal(3f, Record.progression.levelDuration, 4);
    }

    // ---- throttle --------------------------------------------------------------------------

    [Fact]
    public void An_unforced_save_writes_only_after_ten_seconds_of_real_time()
    {
        using var host = _folder.StartRun();
        host.Runtime.Time.TimeScale = 0f;     // real time counts, not game time

        // A quarter second is exact in binary, so 40 frames add up to exactly 10 and the edge can
        // be tested: 9.5 and 10 are refused and 10.25 is written. With no write yet, the delay
        // counts from the start of the run.
        host.Frames(38, 0.25f);               // 9.5 s
        SaveManager.Save(false);
        Assert.False(File.Exists(_folder.SaveFile));

        host.Frames(2, 0.25f);                // exactly 10 s: not yet past the delay
        SaveManager.Save(false);
        Assert.False(File.Exists(_folder.SaveFile));

        host.Frame(0.25f);
        SaveManager.Save(false);
        Assert.True(File.Exists(_folder.SaveFile));
    }

    [Fact]
    public void Two_unforced_saves_three_seconds_apart_write_once()
    {
        using var host = _folder.StartRun();
        host.Frames(44, 0.25f);               // 11 s
        Record.progression.money = 2f;
        SaveManager.Save(false);

        Record.progression.money = 3f;
        host.Frames(12, 0.25f);               // 3 s later
        SaveManager.Save(false);
        Assert.Equal(2f, SavedMoney());

        // The refused save at 14 s must not restart the delay. Counted from the write at 11 s,
        // 10.5 s have passed and the save goes through; counted from the refusal, it would be 7.5
        // s and the file would keep 2.
        host.Frames(30, 0.25f);               // 10.5 s after the write
        SaveManager.Save(false);
        Assert.Equal(3f, SavedMoney());
    }

    [Fact]
    public void A_forced_save_always_writes_and_restarts_the_delay()
    {
        using var host = _folder.StartRun();
        Record.progression.money = 2f;
        SaveManager.Save(true);               // at start
        Assert.Equal(2f, SavedMoney());

        Record.progression.money = 3f;
        SaveManager.Save(true);               // at once again
        Assert.Equal(3f, SavedMoney());

        host.Frames(60, 0.25f);               // 15 s
        SaveManager.Save(true);
        Record.progression.money = 4f;
        // Only 5 s have passed since the forced write at 15 s, though 20 s since the ones at the
        // start, so the refusal shows that a forced write restarts the delay.
        host.Frames(20, 0.25f);               // 5 s after that forced write
        SaveManager.Save(false);
        Assert.Equal(3f, SavedMoney());
    }

    [Fact]
    public void Clear_swaps_in_a_new_record_and_leaves_the_file_until_the_next_save()
    {
        _folder.WriteSave(ValidSave);
        using var host = _folder.StartRun("4.0.0");
        var before = _folder.ReadSave();

        // Until another save, the disk still holds the old progress while memory holds a first
        // launch with the current version.
        SaveManager.Clear();

        Assert.Equal(1f, Record.progression.money);
        Assert.Equal("4.0.0+save.1", Record.appVersion);
        Assert.True(Record.isFirstLaunch);
        Assert.Equal(before, _folder.ReadSave());
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_record_stays_in_memory()
    {
        using var host = _folder.StartRun();
        // A folder where the write's temporary file goes: the write cannot even start.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(_folder.SaveFile));
        Record.progression.money = 12f;

        // Save must not throw here; the failure shows only in the log and in SaveManager's state,
        // and the game goes on with the record it has.
        SaveManager.Save(true);

        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written"));
        Assert.Equal(12f, Record.progression.money);
        Assert.False(File.Exists(_folder.SaveFile));
    }

    // ---- files that cannot be read ---------------------------------------------------------

    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "" },
        { "truncated", ValidSave[..(ValidSave.Length / 2)] },
        { "not XML", "money=55\nspawn=3\n" },
        { "binary", "\u0000\u0001\u0002\u00ff" },
        { "another root", "<Progression><money>55</money></Progression>" },
        { "internal DTD", "<!DOCTYPE SaveContainer [ <!ENTITY v \"9\"> ]><SaveContainer><appVersion>&v;</appVersion></SaveContainer>" },
        { "external entity", "<!DOCTYPE SaveContainer [ <!ENTITY e SYSTEM \"file:///etc/hostname\"> ]><SaveContainer><appVersion>&e;</appVersion></SaveContainer>" },
        { "value of the wrong kind", "<SaveContainer><progression><money>lots</money></progression></SaveContainer>" },
        { "unknown piece type", "<SaveContainer><progression><slotDatas><SlotData><Type>Spinner</Type></SlotData></slotDatas></progression></SaveContainer>" },
    };

    /// <summary>
    /// One value of the wrong kind or one unknown Type rejects the whole file, unlike a missing
    /// element, which only takes its default. The document type cases are refused for the
    /// declaration, whatever the entity points to.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_starts_a_new_record_and_is_kept_aside(string kind, string content)
    {
        _ = kind;
        _folder.WriteSave(content);
        var bytes = File.ReadAllBytes(_folder.SaveFile);

        using var host = _folder.StartRun("5.0.0");

        Assert.Equal(1f, Record.progression.money);
        Assert.Equal(0, Record.progression.currentSpawnIndex);
        Assert.Empty(Record.progression.slotDatas);
        Assert.Equal("5.0.0+save.1", Record.appVersion);

        var aside = _folder.SaveFile + ".corrupt-1";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file is moved, not copied: its old path stays free until the next save.
        Assert.False(File.Exists(_folder.SaveFile));
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains("could not be read") && e.Message.Contains("Save.s.corrupt-1"));

        SaveManager.Save(true);
        Assert.Equal(1f, SavedMoney());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Every_bad_start_keeps_its_own_copy()
    {
        _folder.WriteSave("first");
        using (_folder.StartRun()) { }
        _folder.WriteSave("second");
        // Number 1 is taken by now, so this file becomes number 2 instead of overwriting the
        // first.
        using (_folder.StartRun()) { }

        Assert.Equal("first", File.ReadAllText(_folder.SaveFile + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(_folder.SaveFile + ".corrupt-2"));
    }

    [Fact]
    public void Parts_marked_nil_are_filled_with_new_record_values()
    {
        // An element marked xsi:nil reads as null, so the nulls have to be replaced before game
        // code uses them. The nil slot becomes an entry with Tier -1 and keeps its place, so the
        // next one stays second.
        _folder.WriteSave("""
            <SaveContainer xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
              <settings xsi:nil="true" />
              <progression>
                <money>8</money>
                <gridData><GridObjectDatas xsi:nil="true" /></gridData>
                <slotDatas><SlotData xsi:nil="true" /><SlotData><Tier>1</Tier></SlotData></slotDatas>
              </progression>
            </SaveContainer>
            """);
        using var host = _folder.StartRun();

        Assert.Equal(8f, Record.progression.money);
        Assert.True(Record.settings.isSoundsOn);
        Assert.Empty(Record.progression.gridData.GridObjectDatas);
        Assert.Equal(new[] { -1, 1 }, Record.progression.slotDatas.Select(s => s.Tier));
    }

    /// <summary>A seam for the save file's temporary alone: the preferences written before it go through untouched.</summary>
    internal static Func<Stream, Stream> SaveFileOnly(Func<Stream, Stream> wrap) =>
        stream => stream is FileStream file && System.IO.Path.GetFileName(file.Name).StartsWith(SaveManager.filename + ".", StringComparison.Ordinal) ? wrap(stream) : stream;

    // ---- hostile files and leftovers ------------------------------------------------------

    [Engine.Tests.Storage.HostileFilesTheory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("folder")]
    [InlineData("link to a folder")]
    [InlineData("looping link")]
    [InlineData("huge file")]
    public void Anything_but_a_plain_file_of_a_sane_size_is_set_aside_unread_and_the_run_starts_new(string kind)
    {
        Engine.Tests.Storage.HostileFiles.Make(kind, _folder.SaveFile);

        // Opening a pipe nobody writes to can block and an endless device has no end, so a start
        // that tried to read them would hang; the guard is there for that case.
        using var host = Engine.Tests.Storage.HostileFiles.WithHangGuard(() => _folder.StartRun());

        Assert.Equal(1f, Record.progression.money);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains("could not be read") && e.Message.Contains("Save.s.corrupt-1"));
        var aside = _folder.SaveFile + ".corrupt-1";
        // What was set aside may be a file, a folder or a link. The last check looks at the link
        // itself, for one whose target cannot be reached.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null);

        SaveManager.Save(true);
        Assert.Equal(1f, SavedMoney());
    }

    [Fact]
    public void A_link_that_leads_nowhere_is_a_first_launch_and_the_first_save_replaces_the_link()
    {
        // The target folder does not exist, so the link resolves to nothing and counts as no file
        // at all.
        File.CreateSymbolicLink(_folder.SaveFile, System.IO.Path.Combine(_folder.Path, "gone", "Save.s"));
        using var host = _folder.StartRun();

        Assert.True(Record.isFirstLaunch);
        SaveManager.Save(true);

        // A null LinkTarget means a plain file now stands there: the save replaced the link and
        // did not write through it.
        Assert.Null(new FileInfo(_folder.SaveFile).LinkTarget);
        Assert.Equal(1f, SavedMoney());
    }

    [Fact]
    public void Temporaries_of_writes_cut_short_are_removed_at_start_and_a_live_instance_s_is_kept()
    {
        const int liveOtherInstance = 515151;
        _folder.WriteSave(ValidSave);
        // A temporary carries the id of the process that writes it. The one with this process's
        // own id was there before the run began, so it is a leftover although that process is
        // running.
        string own = $"{_folder.SaveFile}.{Environment.ProcessId}.tmp", dead = $"{_folder.SaveFile}.31337.tmp", live = $"{_folder.SaveFile}.{liveOtherInstance}.tmp";
        foreach (var temp in new[] { own, dead, live }) File.WriteAllText(temp, "<SaveContainer><progre");

        // NewRun comes without the save component, so the process check can be replaced before the
        // component is added and does its clean-up.
        using var host = _folder.NewRun();
        host.Runtime.Storage.IsProcessRunning = pid => pid == liveOtherInstance;
        new SceneObject("Save").AddComponent<SaveManager>();

        Assert.False(File.Exists(own));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.Equal(2, host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.Contains(".tmp") && e.Message.Contains("cut short")));
        Assert.Equal(55.5f, Record.progression.money);
    }

    [Fact]
    public void A_disk_that_fills_up_mid_write_is_reported_with_its_own_reason_and_the_old_file_stays()
    {
        _folder.WriteSave(ValidSave);
        using var host = _folder.StartRun();
        var before = File.ReadAllBytes(_folder.SaveFile);
        // The record's text is longer than 100 bytes, so the write breaks off part-way after it
        // has begun, unlike the tests where it cannot start.
        host.Runtime.Storage.Files.WrapTemporaryStream = SaveFileOnly(stream => new Engine.Tests.Storage.FullDiskStream(stream, roomBytes: 100));
        SaveManager.Save(true);
        host.Runtime.Storage.Files.WrapTemporaryStream = null;

        // New text goes to the temporary first and takes the place of the save only when complete,
        // so a broken write leaves the old bytes.
        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        var error = Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal($"Save file \"{_folder.SaveFile}\" could not be written by save step 1: No space left on device", error.Message);
        Assert.Equal("No space left on device", SaveManager.LastWriteProblem);
        Assert.Equal(1, SaveManager.FailedWrites);
        // The request stays open after a failure, so the unsaved record is still known to be
        // waiting.
        Assert.True(SaveManager.SaveRequested);
    }

    [Fact]
    public void After_a_failure_the_next_write_that_works_clears_the_problem_and_says_so_once()
    {
        using var host = _folder.StartRun();
        var blocker = AtomicFile.TemporaryPathFor(_folder.SaveFile);
        Directory.CreateDirectory(blocker);
        SaveManager.Save(true);
        SaveManager.Save(true);
        Assert.Equal(2, SaveManager.FailedWrites);
        Assert.NotNull(SaveManager.LastWriteProblem);

        Directory.Delete(blocker);
        SaveManager.Save(true);
        // The first of these two saves reports the recovery with the count of 2; this one finds
        // nothing to report, so the log has a single entry.
        SaveManager.Save(true);

        Assert.Null(SaveManager.LastWriteProblem);
        Assert.False(SaveManager.SaveRequested);
        Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("written again after 2 failed"));
    }
}
