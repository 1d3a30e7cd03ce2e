/*
 * Checks saving with a real background writer: when a failure becomes known, that the written
 * record is a snapshot, that quitting drains the writer, and that play does not depend on the
 * writing mode. The first three tests share the folder field and steer the writer through the
 * storage's file hooks, either making the stream fail or holding the write just before its rename.
 * They then compare the save file or the save manager's counters. The bot test uses two folders of
 * its own, one for each mode.
 */
using System.Globalization;
using System.Xml.Linq;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Core;

/// <summary>
/// The save step hands a copy of the record to the background writer and goes on; how the
/// write went reaches the game at a fixed time after it, so nothing the game does hangs on
/// when the writer happens to finish.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly SaveTestFolder _folder = new() { WritesInBackground = true };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Reads the file on disk, not the game's state, so a write must have finished before this is
    /// called.
    /// </summary>
    private float SavedMoney() =>
        float.Parse(XDocument.Parse(_folder.ReadSave()).Root!.Element("progression")!.Element("money")!.Value, CultureInfo.InvariantCulture);

    [Fact]
    public void A_failed_write_is_known_exactly_half_a_second_after_its_step_however_fast_the_writer_was()
    {
        using var scene = new EconomyScene(_folder);
        scene.Host.Frame();
        // Ten bytes of room cannot hold the record, so the write to the temporary file fails.
        scene.Host.Runtime.Storage.Files.WrapTemporaryStream = SaveManagerTests.SaveFileOnly(s => new Engine.Tests.Storage.FullDiskStream(s, roomBytes: 10));

        float stepAt = scene.Host.Runtime.Time.RealTimeSinceStart;
        SaveManager.Save(true);
        scene.Host.Runtime.Storage.Writer.WaitUntilIdle();       // the writer is done; the game must not know yet
        var seen = new List<(float at, int failed)>();
        // These frames span the moment the outcome is due, so the count is seen on both sides of
        // it.
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Host.Frame();
            seen.Add((scene.Host.Runtime.Time.RealTimeSinceStart - stepAt, SaveManager.FailedWrites));
        }

        // The millisecond either side absorbs rounding in the summed frame times; a frame that
        // falls inside it is not checked at all.
        Assert.All(seen.Where(s => s.at < SaveManager.OutcomeDelaySeconds - 1e-3f), s => Assert.Equal(0, s.failed));
        Assert.All(seen.Where(s => s.at >= SaveManager.OutcomeDelaySeconds + 1e-3f), s => Assert.Equal(1, s.failed));
        // A failed write leaves the request standing, so a later step can try again.
        Assert.True(SaveManager.SaveRequested);
    }

    [Fact]
    public void The_step_hands_over_a_copy_so_play_that_goes_on_cannot_change_what_is_written()
    {
        using var scene = new EconomyScene(_folder);
        scene.Host.Frame();
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        scene.Host.Runtime.Storage.Files.BeforeRename = temp =>
        {
            // The hook sees other files too; only the save file may be held at the gate.
            if (!temp.Contains(SaveManager.filename)) return;
            started.Set();
            gate.Wait();
        };
        scene.Toy.AddMoney(41, false);
        SaveManager.Save(true);
        started.Wait();                                           // the write is under way, held before its rename

        scene.Toy.AddMoney(1000, false);                          // play goes on meanwhile
        scene.Host.Frame();
        // The gate must open before the flush, which waits for the writer; the other way round the
        // two would wait for each other.
        gate.Set();
        SaveManager.Flush();

        // The starting 1 plus 41. The later 1000 would show here if the writer read the live
        // record.
        Assert.Equal(42f, SavedMoney());
    }

    [Fact]
    public void A_quit_waits_for_the_write_in_flight_and_then_writes_the_last_record()
    {
        using var scene = new EconomyScene(_folder);
        scene.Host.Frame();
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        int writes = 0;
        scene.Host.Runtime.Storage.Files.BeforeRename = temp =>
        {
            if (!temp.Contains(SaveManager.filename)) return;
            // Only the first write is held. The later ones pass straight through, so the quit can
            // finish them.
            if (Interlocked.Increment(ref writes) > 1) return;
            started.Set();
            gate.Wait();
        };
        scene.Toy.AddMoney(9, false);
        SaveManager.Save(true);
        started.Wait();
        scene.Toy.AddMoney(90, false);
        SaveManager.Save(true);                                   // waits behind the one in flight
        // No save is asked for after this change, so only the quit itself can bring it to disk: 1
        // + 9 + 90 + 900 = 1000.
        scene.Toy.AddMoney(900, false);

        gate.Set();
        scene.Host.Quit();                                        // no flush: the quit itself must wait

        Assert.Equal(1000f, SavedMoney());
        Assert.True(scene.Host.Runtime.Storage.Writer.IsIdle);
    }

    [Fact]
    public void The_bot_plays_the_same_game_whether_saves_are_written_at_once_or_in_the_background()
    {
        // Plays one whole game in a fresh folder and returns what it left on disk as text: the
        // save record without its version, then the preferences as sorted key=value lines. Sorting
        // keeps the order of storage out of the comparison.
        string Play(bool inBackground)
        {
            using var folder = new SaveTestFolder { WritesInBackground = inBackground };
            using var level = new LevelTestScene(folder, passMenu: false);
            var bot = new LevelBot(level.Host.Runtime, LevelTuning.Default);
            for (int frame = 0; frame < 60 * 90; frame++)
            {
                bot.BeforeFrame();
                level.Host.Frame();
            }
            // Quitting waits for the writer, so the files read next are complete in both modes.
            level.Host.Quit();
            var record = XDocument.Parse(folder.ReadSave()).Root!;
            record.Element("appVersion")?.Remove();
            var preferences = PreferenceStore.TryRead(Path.Combine(folder.Path, PreferenceStore.FileName), out _)!;
            // The sound switches are written by the first run of the process only (their registration lives for the process).
            var keys = preferences.Ints.Where(k => k.Key is not (Game.Shell.OptionsWindow.SOUND_STATE_KEY or Game.Shell.OptionsWindow.MUSIC_STATE_KEY))
                .Select(k => $"{k.Key}={k.Value}").Concat(preferences.Floats.Select(k => $"{k.Key}={k.Value:R}")).Concat(preferences.Strings.Select(k => $"{k.Key}={k.Value}")).Order(StringComparer.Ordinal);
            return record + "\n" + string.Join("\n", keys);
        }

        string inBackground = Play(inBackground: true);
        string atOnce = Play(inBackground: false);

        // Guards against two records that match only because they hold no progress.
        Assert.Contains("<currentSpawnIndex>", atOnce);
        Assert.Equal(atOnce, inBackground);
    }
}
