/*
 * Checks that the real level writes its progress during play, and what the player sees and keeps
 * when a write fails or the scene is loaded again. Each test builds a level on a temporary save
 * folder, changes something by pressing or dragging, and runs enough frames to pass the save
 * throttle; it then reads the file itself or starts a second level on the same folder. Failures
 * are made by putting a directory at the path of a store's temporary file, and removing it lets
 * writes succeed again. SaveManager is static, so its requests and its last problem are read
 * without going through a level.
 */
using System.Xml.Linq;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The real level saves during play, so a crash loses only seconds; a save that fails is shown on screen.</summary>
public sealed class LevelAutosaveTests
{
    /// <summary>Past one throttle window of real time, in frames of the headless host.</summary>
    private const int FramesPastTheThrottle = 11 * 60;

    /// <summary>
    /// Parses the file afresh on each call, so a test sees what is on disk at that moment and not
    /// what the game holds in memory.
    /// </summary>
    private static XElement SavedProgression(SaveTestFolder folder) => XDocument.Parse(folder.ReadSave()).Root!.Element("progression")!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bumper_bought_and_placed_reaches_the_file_during_play_and_survives_a_crash(bool writesInBackground)
    {
        // With either setting the same content must be on disk once the throttle has passed.
        using var folder = new SaveTestFolder { WritesInBackground = writesInBackground };
        using (var first = new LevelTestScene(folder))
        {
            first.Press(first.BumperButton);
            first.Drag(first.Spawner.Slots[0].CurrentObject, first.TileCenter(3, 4));
            first.Host.Frames(FramesPastTheThrottle);

            var saved = SavedProgression(folder);
            // One purchase has moved the index from 0 to 1.
            Assert.Equal("1", saved.Element("currentSpawnIndex")!.Value);
            var piece = Assert.Single(saved.Element("gridData")!.Element("GridObjectDatas")!.Elements());
            Assert.Equal(("3", "4"), (piece.Element("X")!.Value, piece.Element("Y")!.Value));
            // No quit: the run ends as a crash would end it.
        }

        // The first level has been disposed without a quit, so whatever this one shows can only
        // come from the save made during play.
        using var second = new LevelTestScene(folder);
        var onBoard = Assert.Single(second.Grid.PlacedObjects);
        Assert.Same(second.Grid.GetTile(3, 4), onBoard.CurrentTile);
        Assert.Equal(1, second.Progression.currentSpawnIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_save_is_shown_with_where_and_why_a_press_hides_it_and_a_later_save_clears_it(bool writesInBackground)
    {
        using var folder = new SaveTestFolder { WritesInBackground = writesInBackground };
        using var level = new LevelTestScene(folder);
        var warning = level.Host.Runtime.FindObjectOfType<SaveWarning>()!;
        var blocker = AtomicFile.TemporaryPathFor(folder.SaveFile);
        // A directory now sits where the temporary file should be written, so every save fails
        // while the path of the save file itself stays free.
        Directory.CreateDirectory(blocker);

        level.Press(level.BumperButton);
        level.Host.Frames(FramesPastTheThrottle);

        Assert.True(warning.IsShown, "No warning after a failed save.");
        Assert.Contains(folder.SaveFile, warning.messageText.Text);
        // The reason shown must be the one SaveManager recorded; its value is null when the last
        // write went well.
        Assert.Contains(SaveManager.LastWriteProblem!, warning.messageText.Text);
        int moneyBefore = (int)level.Progression.money;

        // The whole panel is the button, so a click at its centre dismisses it.
        level.Host.Click(warning.panel.GetComponent<UiImage>().ScreenRect.Center);
        level.Host.Frames(2);
        Assert.False(warning.IsShown, "A press on the warning did not hide it.");
        Assert.Equal(moneyBefore, (int)level.Progression.money);      // the press bought nothing behind it

        level.Host.Frames(FramesPastTheThrottle);                         // the same failure again stays hidden
        Assert.False(warning.IsShown);
        // At least two failures prove that the save was tried again while the warning stayed
        // hidden; without this the check above could pass because nothing was tried.
        Assert.True(SaveManager.FailedWrites >= 2);

        Directory.Delete(blocker);
        // Nothing is pressed after the obstacle goes: a later try has to succeed by itself and
        // clear the recorded problem.
        level.Host.Frames(FramesPastTheThrottle);
        Assert.Null(SaveManager.LastWriteProblem);
        Assert.True(File.Exists(folder.SaveFile));

        Directory.CreateDirectory(blocker);                               // a new failure after a success is news again
        level.Press(level.BallButton);                                    // the first ball is free
        level.Host.Frames(FramesPastTheThrottle);
        Assert.True(warning.IsShown);
    }

    [Fact]
    public void A_request_made_just_before_the_level_loads_again_is_written_by_the_new_level()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Host.Frames(FramesPastTheThrottle);
        level.Host.Runtime.Pause(true);                                   // a write now: the next waits a whole window
        // Set after the write that the pause caused, so the 4 can reach the file only through a
        // later save.
        level.Progression.currentXPLevel = 4;

        SaveManager.SaveSoon();
        // The load comes with the request still waiting. Both the request and the changed value
        // have to outlive the old scene for the check below to pass.
        level.Host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        level.Host.Frames(FramesPastTheThrottle);

        Assert.Equal("4", SavedProgression(folder).Element("currentXPLevel")!.Value);
    }

    [Fact]
    public void A_piece_placed_just_before_the_level_loads_again_is_on_the_new_board_and_in_the_file()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Host.Frames(FramesPastTheThrottle);
        level.Press(level.BumperButton);
        level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(3, 4));
        Assert.Single(level.Grid.PlacedObjects);

        // A level change, well inside the throttle: the board is gone with its scene.
        level.Host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        level.Host.Frames(10);

        // The board is looked up through ToyManager.Instance because the one in the level variable
        // belonged to the scene just replaced.
        var onBoard = Assert.Single(ToyManager.Instance.GridManager.PlacedObjects);
        Assert.Same(ToyManager.Instance.GridManager.GetTile(3, 4), onBoard.CurrentTile);
        var saved = Assert.Single(SavedProgression(folder).Element("gridData")!.Element("GridObjectDatas")!.Elements());
        Assert.Equal("3", saved.Element("X")!.Value);
    }

    [Fact]
    public void The_level_has_one_save_warning_with_its_panel_hidden_and_wired()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);

        var warning = Assert.Single(level.Host.Runtime.FindObjectsOfType<SaveWarning>(includeInactive: true));
        Assert.False(warning.IsShown);
        Assert.NotNull(warning.panel);
        Assert.Single(warning.panel.GetComponents<UiImage>());
        // Button, target image and panel are one object, so a press anywhere on the panel hides
        // the warning.
        Assert.Same(warning.panel.GetComponent<UiButton>(), warning.dismissButton);
        Assert.Same(warning.panel.GetComponent<UiImage>(), warning.dismissButton.TargetImage);
        Assert.Same(warning.panel.Transform, warning.messageText.Transform.Parent);
        Assert.True(warning.messageText.WordWrap);
        // The warning hangs directly under the canvas, not inside its own panel, so hiding the
        // panel leaves the warning's object active.
        Assert.Same(level.Host.Runtime.FindObjectOfType<UiCanvas>()!.Transform, warning.Transform.Parent);
    }

    [Fact]
    public void A_data_folder_deleted_in_play_comes_back_with_the_save_the_preferences_and_the_design_events()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Press(level.BumperButton);
        level.Host.Frames(FramesPastTheThrottle);
        // Everything written so far goes with the folder, so the files found at the end were all
        // created after this point.
        Directory.Delete(folder.Path, recursive: true);

        // Pays for the second bumper, whose purchase gives the save, the preferences and the event
        // log something new to write.
        level.Toy.AddMoney(100, true);
        level.Press(level.BumperButton);                                  // an event and a change, after the folder went
        level.Host.Frames(FramesPastTheThrottle);

        Assert.True(File.Exists(folder.SaveFile));
        Assert.True(File.Exists(Path.Combine(folder.Path, PreferenceStore.FileName)));
        var events = File.ReadAllLines(Path.Combine(folder.Path, Game.Monetization.Sdk.Brimlet.DesignEventsFileName));
        Assert.Contains(events, e => e.Contains("Others:ButtonsBuy:Bumpers"));
    }

    [Fact]
    public void A_folder_that_refuses_every_write_is_one_line_in_the_log_however_many_steps_try()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Host.Frames(2);
        // The preferences, written first in each step, cannot be replaced: every step fails the same way.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(Path.Combine(folder.Path, PreferenceStore.FileName)));
        // Each round makes a small change and then passes a full throttle window, so four rounds
        // give at least four failed saves.
        for (int i = 0; i < 4; i++)
        {
            level.Toy.AddMoney(1, false);
            level.Host.Frames(FramesPastTheThrottle);
        }

        Assert.True(SaveManager.FailedWrites >= 4);
        var lines = level.Host.Runtime.Log.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Error).ToList();
        // At least four failures but a single error entry: a repeat of the same problem is not
        // logged again.
        var line = Assert.Single(lines);
        Assert.Contains(PreferenceStore.FileName, line.Message);
        // The one line has to name the preferences file that was refused and also the save file.
        Assert.Contains(folder.SaveFile, line.Message);
        Assert.True(level.Host.Runtime.FindObjectOfType<SaveWarning>()!.IsShown);
    }
}
