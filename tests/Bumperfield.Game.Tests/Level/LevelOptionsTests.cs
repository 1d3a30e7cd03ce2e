/*
 * Works the settings window through pointer taps and checks the result in the running level, in
 * the files and in a second run. A restart is imitated by quitting and disposing the first scene,
 * resetting the process-wide values and building another scene over the same folder, so only what
 * was saved can carry over. OpenSettings, Find and Tap are the shared path to the controls. The
 * reset test instead stays in one scene host and waits for the level to be rebuilt inside it.
 */
using System.Numerics;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The settings window on the real level through the pointer: switches that hold after a restart, and a reset to a first start.</summary>
public sealed class LevelOptionsTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    /// <summary>
    /// Clears pause and process-wide state left by an earlier test, since either would change how
    /// the level starts.
    /// </summary>
    public LevelOptionsTests()
    {
        PauseGameHelper.ForceUnpauseGame();
        ProcessWideValues.ResetForTests();
    }

    /// <summary>
    /// The scenes are disposed inside the tests, so the folder is no longer in use by them when it
    /// is removed.
    /// </summary>
    public void Dispose()
    {
        ProcessWideValues.ResetForTests();
        _folder.Dispose();
    }

    private static Vector2 CentreOf(Engine.Core.Component c)
    {
        // Layout comes first because a window that has just opened may not have its final
        // rectangles yet. The centre is then the corner plus half the size: X 100 with Width 40
        // gives 120.
        c.Runtime.Ui.UpdateLayout();
        var r = c.GetComponent<UiRect>().ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private static void Tap(LevelTestScene level, Engine.Core.Component c)
    {
        // A click goes to a screen position, not to an object, so a hidden target would let it
        // land on something else. The check stops that and names the component.
        Assert.True(c.SceneObject.ActiveInHierarchy, $"{c.Name} is not on screen");
        level.Host.Click(CentreOf(c));
        level.Host.Frames(2);
    }

    /// <summary>
    /// Finds inactive objects too, so controls can be fetched before they are shown. Single throws
    /// when the name is missing or used twice for that type.
    /// </summary>
    private static T Find<T>(LevelTestScene level, string name) where T : Engine.Core.Component =>
        level.Host.Runtime.FindObjectsOfType<T>(includeInactive: true).Single(c => c.Name == name);

    private static OptionsWindow OpenSettings(LevelTestScene level)
    {
        Tap(level, Find<ButtonHolding>(level, "Settings Button"));
        var window = level.Host.Runtime.FindObjectOfType<OptionsWindow>();
        Assert.NotNull(window);
        Assert.True(window.IsOpened);
        return window;
    }

    [Fact]
    public void The_colour_blind_switch_recolours_every_tier_shows_what_the_key_chose_and_holds_after_a_restart()
    {
        var tuning = Scenes.Tuning.LevelTuning.Default;
        // Reads the colours from the spawner's own bumper objects, in list order, so they can be
        // compared one by one with the tuning's tiers.
        List<Engine.Rendering.Color> TierColours(LevelTestScene level) =>
            level.Spawner.gridObjects.Single(g => g.type == Type.Bumpers).gridObjects
                .Select(p => ((ButtonObject)p).meshRenderer.Material.BaseColor).ToList();

        // The block disposes the first run before the second scene opens the same folder.
        using (var first = new LevelTestScene(_folder))
        {
            OpenSettings(first);
            var palette = Find<TierPaletteToggle>(first, "Palette Toggle");
            Assert.False(palette.toggle.IsOn);

            Tap(first, palette.toggle);
            Assert.True(palette.toggle.IsOn);
            Assert.Equal(tuning.Board.BumperTiers.Select(t => t.ColourVisionColor), TierColours(first));
            // A second tap must bring the plain colours back, which shows that the switch works
            // both ways and leaves the palette off for the key press below.
            Tap(first, palette.toggle);
            Assert.Equal(tuning.Board.BumperTiers.Select(t => t.Color), TierColours(first));
            Tap(first, Find<ButtonHolding>(first, "Done Button"));

            // The key changes it behind the window's back; the window shows the change when it opens.
            first.Host.PressKey(Engine.Input.Key.C);
            OpenSettings(first);
            Assert.True(palette.toggle.IsOn);
            Assert.True(palette.onImage.ActiveSelf);
            Assert.False(palette.offImage.ActiveSelf);
            first.Host.Quit();
        }

        ProcessWideValues.ResetForTests();
        using var second = new LevelTestScene(_folder);
        // Nothing was switched in this run, so the recoloured tiers can only come from the saved
        // choice.
        Assert.Equal(tuning.Board.BumperTiers.Select(t => t.ColourVisionColor), TierColours(second));
    }

    [Fact]
    public void Sound_and_music_switched_off_in_the_settings_are_still_off_after_a_restart()
    {
        using (var first = new LevelTestScene(_folder))
        {
            var window = OpenSettings(first);
            Assert.True(window.m_soundToggle.IsOn);
            Assert.True(window.m_musicToggle.IsOn);

            Tap(first, window.m_soundToggle);
            Tap(first, window.m_musicToggle);
            Assert.True(first.Host.Runtime.Sound.Muted);
            Assert.True(first.Host.Runtime.Sound.MusicMuted);
            Tap(first, Find<ButtonHolding>(first, "Done Button"));
            Assert.False(window.IsOpened);
            first.Host.Quit();
        }

        // A new process: nothing of the first run is left in memory, only the files.
        ProcessWideValues.ResetForTests();
        var onDisk = new PreferenceStore(_folder.Path, null);
        // The fallback of 9 matches neither state of the switch. A key that was never written
        // would read as 9 and fail, instead of passing as "off".
        Assert.Equal(0, onDisk.GetInt(GameSound.SOUND_KEY, 9));
        Assert.Equal(0, onDisk.GetInt(GameSound.MUSIC_KEY, 9));

        using var second = new LevelTestScene(_folder);
        Assert.True(second.Host.Runtime.Sound.Muted);
        Assert.True(second.Host.Runtime.Sound.MusicMuted);
        var again = OpenSettings(second);
        Assert.False(again.m_soundToggle.IsOn);
        Assert.False(again.m_musicToggle.IsOn);
        Assert.True(again.m_soundOffImage.ActiveSelf);
        Assert.True(again.m_musicOffImage.ActiveSelf);
    }

    [Fact]
    public void Reset_progress_through_the_settings_asks_then_starts_the_game_over_as_at_a_first_start()
    {
        using var level = new LevelTestScene(_folder);
        // Leaves traces of progress to be wiped: one bumper on the board and, after the next
        // purchase, another in a slot.
        level.Press(level.BumperButton);
        level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(3, 4));
        // A bonus: earned money would reach the first level's goal, whose panel would stand over the settings button.
        level.Toy.AddMoney(500, true);
        level.Press(level.BumperButton);
        var prefs = level.Host.Runtime.Preferences;
        // Each key is given a value by hand, so its absence after the reset means that it was
        // removed and not that it never existed.
        foreach (var key in new[] { "onboardingCompleted", "tutorialFirstBumperDone", "tutorialFirstBallDone", "tutorialMergeBumpersDone", "tutorialTapToSpeedUp", "MoneyData_Value", "Upgrade_BumperGain_Level" })
            prefs.SetInt(key, 1);
        level.Host.Quit();                                 // the old progress is on disk
        // Confirms that the progress exists in memory and in the save file; without this, the
        // empty checks after the reset would prove nothing.
        Assert.Single(level.Grid.PlacedObjects);
        Assert.Single(SaveContainer.Load(_folder.SaveFile).progression.gridData.GridObjectDatas);
        var oldToy = level.Toy;

        var window = OpenSettings(level);
        Tap(level, window.m_soundToggle);                  // the switches go back to a first start's too
        Tap(level, Find<ButtonHolding>(level, "Reset Progress Button"));
        // The same toy manager is still in place, so asking has not yet rebuilt the level.
        Assert.Same(oldToy, ToyManager.Instance);          // only asked so far
        Tap(level, Find<ButtonHolding>(level, "Confirm Button"));

        int frames = 0;
        // Both conditions are needed: the old manager must be gone and a new one must have taken
        // its place. The limit of 300 frames keeps a reset that never finishes from hanging the
        // test.
        for (; frames < 300 && (oldToy.IsDestroyed == false || ToyManager.Instance == null); frames++) level.Host.Frame();
        Assert.True(frames < 300, "the level was not built again within 300 frames of the confirmation");
        level.PassMenu();

        // Read from the static only after the rebuild, so that it is the new progress that gets
        // checked.
        var p = SaveManager.saveContainer.progression;
        Assert.True(SaveManager.saveContainer.isFirstLaunch);
        Assert.Equal(0, p.currentSpawnIndex);
        Assert.Equal(0, p.currentBallSpawnIndex);
        // Goes through ToyManager.Instance, because oldToy belongs to the level that was torn
        // down.
        Assert.Empty(ToyManager.Instance.GridManager.PlacedObjects);
        Assert.All(ToyManager.Instance.SpawnManager.Slots, s => Assert.True(s.IsAvailable));
        Assert.Equal("FREE", UIManager.Instance.spawnButton.priceText.Text);

        // The save file has to be emptied as well, or the old progress would return at the next
        // start.
        var saved = SaveContainer.Load(_folder.SaveFile);
        Assert.Equal(0, saved.progression.currentSpawnIndex);
        Assert.Empty(saved.progression.gridData.GridObjectDatas);

        var onDisk = new PreferenceStore(_folder.Path, null);
        foreach (var key in new[] { "onboardingCompleted", "tutorialFirstBumperDone", "tutorialFirstBallDone", "tutorialMergeBumpersDone", "tutorialTapToSpeedUp", "MoneyData_Value", "Upgrade_BumperGain_Level" })
        {
            // Removal is checked in the live preferences and in a store freshly read from disk,
            // since either could still hold the key without the other.
            Assert.False(prefs.HasKey(key), key);
            Assert.False(onDisk.HasKey(key), key + " on disk");
        }
        Assert.True(GameSound.Instance.SoundOn);
        // The sound was switched off before the reset, so hearing it again shows that the settings
        // were reset too.
        Assert.False(level.Host.Runtime.Sound.Muted);
        var total = level.Host.Runtime.FindObjectsOfType<IntDataText>().Single(t => t.Name == "Total Earned");
        Assert.Equal("TOTAL EARNED $1", total.GetComponent<UiLabel>().Text);
    }
}
