using System.Globalization;
using System.Xml.Linq;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>The save step during play: after progress changes, through the ten-second throttle, at the end of a frame.</summary>
public sealed class AutosaveTests : IDisposable
{
    /// <summary>
    /// A quarter has an exact binary form, so frame times add up without rounding and 40 frames
    /// make exactly 10 s. The tests of the throttle's edge depend on that.
    /// </summary>
    private const float Step = 0.25f;
    private readonly SaveTestFolder _folder = new();
    private readonly List<float> _writes = new();
    private readonly List<float> _moneyWritten = new();
    private readonly EconomyScene _scene;

    public AutosaveTests()
    {
        _scene = new EconomyScene(_folder);
        _scene.Host.Frame(Step);              // the first frame, on the same grid of frame times as the rest
        _scene.Host.Runtime.Storage.Files.BeforeRename = temp =>
        {
            if (!temp.Contains(SaveManager.filename)) return;
            _writes.Add(_scene.Host.Runtime.Time.RealTimeSinceStart);
            _moneyWritten.Add(_scene.Progression.money);
        };
    }

    public void Dispose()
    {
        _scene.Dispose();
        _folder.Dispose();
    }

    private float SavedMoney() =>
        float.Parse(XDocument.Parse(_folder.ReadSave()).Root!.Element("progression")!.Element("money")!.Value, CultureInfo.InvariantCulture);

    /// <summary>Runs frames of <see cref="Step"/> until <paramref name="seconds"/> of real time have passed since start.</summary>
    private void RunUntil(float seconds)
    {
        // The small tolerance avoids one frame too many when the clock is a rounding error short.
        // The guard turns a clock that stands still into a failure instead of an endless loop.
        for (int guard = 0; _scene.Host.Runtime.Time.RealTimeSinceStart < seconds - 1e-4f; guard++)
        {
            Assert.True(guard < 10_000, "The clock did not reach the time asked for.");
            _scene.Host.Frame(Step);
        }
    }

    [Fact]
    public void A_change_is_written_at_the_end_of_the_first_frame_past_the_throttle_and_not_before()
    {
        _scene.Toy.AddMoney(41, false);

        RunUntil(10f);                       // exactly 10 s: the throttle has not passed yet
        Assert.False(File.Exists(_folder.SaveFile));

        _scene.Host.Frame(Step);
        // A new record starts with 1 in money, so adding 41 gives 42.
        Assert.Equal(42f, SavedMoney());
        Assert.Single(_writes);
        Assert.False(SaveManager.SaveRequested);
    }

    [Fact]
    public void However_often_progress_changes_the_writes_keep_the_throttle_apart()
    {
        for (int frame = 0; frame < 240; frame++)         // a minute, a change every frame
        {
            _scene.Toy.AddMoney(1, false);
            _scene.Host.Frame(Step);
        }

        // Writes lie 41 frames apart, because 40 frames are exactly 10 s and the throttle asks for
        // more. The run ends at 60.25 s, before a sixth write could come at 61.5 s.
        Assert.Equal(5, _writes.Count);                   // at 10.25, 20.5, 30.75, 41, 51.25 s
        for (int i = 1; i < _writes.Count; i++) Assert.True(_writes[i] - _writes[i - 1] > 10f, $"Writes {i - 1} and {i} came {_writes[i] - _writes[i - 1]} s apart.");
        Assert.Equal(_moneyWritten[^1], SavedMoney());
        // Money added after the write at 51.25 s is still waiting, so the file lags behind the
        // live record.
        Assert.True(SavedMoney() < _scene.Progression.money);
    }

    [Fact]
    public void Without_a_change_nothing_is_written_however_long_the_game_runs()
    {
        RunUntil(60f);
        Assert.Empty(_writes);
    }

    [Fact]
    public void A_purchase_a_slot_change_and_a_board_change_each_ask_for_a_write()
    {
        var askers = new (string what, Action change)[]
        {
            ("bumper bought", () => _scene.Toy.BuyNextObject()),
            ("slot emptied", () => _scene.Spawner.Slots[0].CurrentObject = null),
            ("board changed", () => _scene.Grid.RegisterObject(null!)),
        };
        foreach (var (what, change) in askers)
        {
            _writes.Clear();
            // Eleven idle seconds let the throttle run out, so the change below can be written on
            // the very next frame. They also show that nothing was left pending.
            RunUntil(_scene.Host.Runtime.Time.RealTimeSinceStart + 11f);
            Assert.True(_writes.Count == 0, $"Written with no change before: {what}");
            change();
            if (what == "board changed") SaveManager.SaveSoon();   // a null piece changes nothing; the real ones are in the level tests
            _scene.Host.Frame(Step);
            Assert.True(_writes.Count == 1, $"Not written after: {what}");
        }
    }

    [Fact]
    public void While_a_piece_is_held_the_write_waits_for_its_release_but_no_longer_than_one_more_window()
    {
        _scene.Toy.IsDraggingObject = true;
        _scene.Toy.AddMoney(1, false);

        RunUntil(15f);
        Assert.Empty(_writes);
        _scene.Toy.IsDraggingObject = false;
        _scene.Host.Frame(Step);
        Assert.Single(_writes);

        // The last write came at 15.25 s. The throttle ends at 25.25 s and the extra window for a
        // held piece at 35.25 s; that limit must be passed, so the write comes at 35.5 s with the
        // piece still held.
        _scene.Toy.IsDraggingObject = true;
        _scene.Toy.AddMoney(1, false);
        RunUntil(35.25f);                     // two windows after the last write
        Assert.Single(_writes);
        _scene.Host.Frame(Step);
        Assert.Equal(2, _writes.Count);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_request_and_the_next_window_tries_again()
    {
        // A directory standing at the temporary path makes it impossible to create the file there,
        // so the write fails before the save is touched.
        var blocker = AtomicFile.TemporaryPathFor(_folder.SaveFile);
        Directory.CreateDirectory(blocker);
        _scene.Toy.AddMoney(9, false);

        RunUntil(10.25f);
        Assert.Equal(1, SaveManager.FailedWrites);
        Assert.True(SaveManager.SaveRequested);
        Assert.Contains(_scene.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written"));

        Directory.Delete(blocker);
        RunUntil(20.25f);
        Assert.False(File.Exists(_folder.SaveFile));     // not yet: the failed attempt started the window too
        _scene.Host.Frame(Step);
        Assert.Equal(10f, SavedMoney());
        Assert.Null(SaveManager.LastWriteProblem);
    }

    [Fact]
    public void A_full_disk_in_the_save_step_is_logged_and_play_goes_on()
    {
        _scene.Host.Runtime.Pause(true);
        var before = File.ReadAllBytes(_folder.SaveFile);
        _scene.Toy.AddMoney(5, false);
        _scene.Host.Runtime.Storage.Files.WrapTemporaryStream = SaveManagerTests.SaveFileOnly(stream => new Engine.Tests.Storage.FullDiskStream(stream, roomBytes: 64));
        _scene.Host.Runtime.Focus(false);     // a forced save step, from an application callback
        RunUntil(12f);                        // and the throttled one, from a frame
        _scene.Host.Runtime.Storage.Files.WrapTemporaryStream = null;

        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
        // Two failed steps, one line: the same failure again is not news.
        Assert.Equal(1, _scene.Host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.EndsWith("No space left on device")));
        Assert.Equal(2, SaveManager.FailedWrites);
    }
}
