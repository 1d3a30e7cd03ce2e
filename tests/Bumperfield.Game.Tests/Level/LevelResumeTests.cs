/*
 * Starts the level from prepared data folders and reads the log line that tells where play begins.
 * The first test uses an empty folder. The second writes a save and an out-of-range level number
 * before the scene is built, then collects the end-of-level reward and follows the reload into
 * Level 2. KeepButton tells that test whether the end-of-level panel is showing, both while it
 * waits and when it checks that the panel stays away.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The real level started from a data folder: the line that says where it resumes, and a stored level out of the catalogue.</summary>
public sealed class LevelResumeTests
{
    [Fact]
    public void A_first_start_says_it_starts_a_new_game_at_Level_1()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder, passMenu: false, newPlayer: true);

        Assert.Contains(level.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Info
            && e.Message == "Starting a new game at Level 1 (FirstSteps_Earn150): 1 of 30, 0 areas open, 0 balls, 0 bumpers bought.");
    }

    [Fact]
    public void A_negative_stored_level_is_repaired_so_the_first_level_s_met_goal_completes_once_and_Level_2_follows()
    {
        using var folder = new SaveTestFolder();
        // A total of 500 is already past the first level's goal of 30, so the goal is met as soon
        // as the level loads.
        folder.WriteSave("<SaveContainer><progression><money>10</money><totalMoneyEarned>500</totalMoneyEarned></progression></SaveContainer>");
        var stored = new PreferenceStore(folder.Path, null);
        stored.SetInt("CurrentLevelID", int.MinValue);
        Assert.True(stored.Save());

        using var level = new LevelTestScene(folder);
        Assert.True(level.Host.Runtime.Log.Contains(LogLevel.Warning, "Level number -2147483648 is out of the catalogue; the first level is played instead."));
        Assert.Contains(level.Host.Runtime.Log.Entries, e => e.Message == "Resuming Level 1 (FirstSteps_Earn150): 500 of 30, 0 areas open, 0 balls, 0 bumpers bought.");

        // The met goal completes at once; its COLLECT moves on to Level 2.
        FrameWait.Until(level.Host, () => KeepButton(level) is { } keep && keep.TargetImage!.IsLaidOut
            && level.Host.Runtime.Ui.Raycast(keep.TargetImage.ScreenRect.Center) == keep.TargetImage, 600, "the end-of-level panel's COLLECT");
        // Kept from before the click: collecting builds the level again with another ToyManager,
        // and the wait below ends only once Instance differs from this one.
        var firstToy = level.Toy;
        level.Host.Click(KeepButton(level)!.TargetImage!.ScreenRect.Center);
        FrameWait.Until(level.Host, () => ToyManager.Instance is { } toy && toy != firstToy && LevelLoader.Instance?.GetCurrentLevelData() != null, 900, "the level built again");
        Assert.Equal("FirstSteps_OneArea", LevelLoader.Instance.GetCurrentLevelData().Name);
        Assert.Equal("Level 2", LevelLoader.Instance._currentLevelTexts[0].Text);
        // The stored number counts from zero, so Level 2 is 1; the default of -1 makes a missing
        // key fail.
        Assert.Equal(1, level.Host.Runtime.Preferences.GetInt("CurrentLevelID", -1));

        // And it does not come round again: the next level's goal is not met.
        level.PassMenu();
        // As many frames as the first panel was given to appear, so a goal wrongly met again would
        // have time to show.
        level.Host.Frames(600);
        Assert.Null(KeepButton(level));
        Assert.Equal("FirstSteps_OneArea", LevelLoader.Instance.GetCurrentLevelData().Name);
    }

    /// <summary>
    /// Returns null unless the panel exists, is active and has an enabled canvas, so one call
    /// serves both as a wait condition and as proof of absence.
    /// </summary>
    private static UiButton KeepButton(LevelTestScene level)
    {
        var panel = level.Host.Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true);
        bool shown = panel != null && panel.IsActiveAndEnabled && panel.canvas != null && panel.canvas.Enabled;
        return shown ? panel.gainManager.keepButton.GetComponent<UiButton>() : null;
    }
}
