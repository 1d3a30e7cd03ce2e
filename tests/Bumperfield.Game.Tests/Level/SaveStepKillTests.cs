/*
 * Checks that the preferences file and the save file agree after a run dies at a save.
 * KillBetweenTheFiles makes the next save step throw between its two files; the level is then
 * disposed without a quit and a new one is started on the same folder. Each cut-short test has a
 * partner in which the step completes and the run still ends at once, so both the rollback and the
 * immediate write are covered. The three cases are buying an area, collecting at the end of a
 * level and collecting a welcome back.
 */
using System.Globalization;
using System.Xml.Linq;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// What was bought or collected reaches the disk whole or not at all: the run is killed inside
/// the save step the purchase or the collect makes, after the preferences are in place and
/// before the save file is, and the next start must find the two files of one step.
/// </summary>
public sealed class SaveStepKillTests
{
    /// <summary>Stands for kill -9: the writer stops where it is and nothing after it runs.</summary>
    private sealed class Killed : Exception;

    /// <summary>
    /// Set this only after the baseline has been saved, since every later save step of this level
    /// throws. The exception does not come out of the press that caused the save, so the test can
    /// go on and read the files.
    /// </summary>
    private static void KillBetweenTheFiles(LevelTestScene level) =>
        SaveManager.For(level.Host.Runtime).BetweenFiles = () => throw new Killed();

    /// <summary>
    /// Reads the file itself, not the running game. The invariant culture keeps the decimal point
    /// readable on a machine that writes a comma.
    /// </summary>
    private static float MoneyOnDisk(SaveTestFolder folder) =>
        float.Parse(XDocument.Parse(folder.ReadSave()).Root!.Element("progression")!.Element("money")!.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives -1 for a missing key, so that it differs from a stored 0.
    /// </summary>
    private static int StoredInt(SaveTestFolder folder, string key) =>
        PreferenceStore.TryRead(Path.Combine(folder.Path, PreferenceStore.FileName), out _)!.Ints.GetValueOrDefault(key, -1);

    /// <summary>
    /// The restart has to notice the mismatch and log it; matching values alone would not show
    /// that.
    /// </summary>
    private static void SaysTheStepWasCutShort(LevelTestScene level) =>
        Assert.Contains(level.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cut short between its two files"));

    [Fact]
    public void An_area_bought_in_a_step_cut_short_is_neither_open_nor_paid_for_after_the_restart()
    {
        using var folder = new SaveTestFolder();
        var first = new LevelTestScene(folder);
        var area = FirstAreaScenario.AreaOf(first, FirstAreaScenario.AreaKey);
        // Adds the full price, so the area can be bought whatever the level starts with.
        first.Toy.AddMoney(area.priceUnlock, true);
        SaveManager.SaveNow();
        float before = MoneyOnDisk(folder);

        KillBetweenTheFiles(first);
        first.Press(area.buyButton.GetComponent<Game.Buttons.Diegetic3DButtons>());
        // In memory the purchase went through, so what the restart shows can only come from the
        // files.
        Assert.True(area.unlocked);
        Assert.Equal(1, StoredInt(folder, FirstAreaScenario.AreaKey));      // the preferences of the cut step are on disk
        Assert.Equal(before, MoneyOnDisk(folder));                          // the price is not
        // No Quit comes first, so the run gets no orderly end that could still write the save.
        first.Dispose();

        using var second = new LevelTestScene(folder);
        var again = FirstAreaScenario.AreaOf(second, FirstAreaScenario.AreaKey);
        // The preferences on disk say the area is open, so the start must go back to the earlier
        // state, not believe them.
        Assert.False(again.unlocked, "the area stayed open while its price came back");
        Assert.Equal(before, second.Toy.Money);
        SaysTheStepWasCutShort(second);
    }

    [Fact]
    public void An_area_bought_in_a_whole_step_is_open_and_paid_for_after_a_kill_right_after_it()
    {
        using var folder = new SaveTestFolder();
        var first = new LevelTestScene(folder);
        var area = FirstAreaScenario.AreaOf(first, FirstAreaScenario.AreaKey);
        first.Toy.AddMoney(area.priceUnlock, true);
        // Worked out before the press, so the price is known to be paid exactly once after the
        // restart.
        float after = first.Toy.Money - area.priceUnlock;

        first.Press(area.buyButton.GetComponent<Game.Buttons.Diegetic3DButtons>());
        first.Dispose();                                                  // killed: no quit, no later save

        using var second = new LevelTestScene(folder);
        Assert.True(FirstAreaScenario.AreaOf(second, FirstAreaScenario.AreaKey).unlocked);
        Assert.Equal(after, second.Toy.Money);
    }

    [Fact]
    public void A_collect_on_the_end_of_level_panel_cut_short_keeps_the_level_its_state_and_the_bank_together()
    {
        using var folder = new SaveTestFolder();
        var s = new LevelCompleteScenario(folder);
        s.RunThrough(LevelCompleteScenario.WaitForCollect);
        // Puts both files in agreement while the panel waits, which is the state the restart must
        // return to.
        SaveManager.SaveNow();
        var levelKey = LevelsBank.DefaultLevelIDKey;
        int levelBefore = StoredInt(folder, levelKey);
        int bankBefore = StoredInt(folder, MoneyManager.MONEY_KEY);

        KillBetweenTheFiles(s.Level);
        s.RunThrough(LevelCompleteScenario.Collect);
        // Proves the kill struck after the preferences were written; without it the test would
        // also pass if the collect had saved nothing.
        Assert.NotEqual(levelBefore, StoredInt(folder, levelKey));         // the cut step's preferences moved on
        s.Level.Dispose();

        // The menu is not passed, so the values are read before play can change them.
        using var again = new LevelTestScene(folder, passMenu: false);
        var store = again.Host.Runtime.Preferences;
        Assert.Equal(levelBefore, store.GetInt(levelKey, -1));
        Assert.Equal(bankBefore, store.GetInt(MoneyManager.MONEY_KEY, -1));
        SaysTheStepWasCutShort(again);
    }

    [Fact]
    public void A_collect_on_the_end_of_level_panel_is_on_disk_at_once_with_the_bank()
    {
        using var folder = new SaveTestFolder();
        var s = new LevelCompleteScenario(folder);
        // RunThrough also plays the steps that lead up to the one named.
        s.RunThrough(LevelCompleteScenario.Collect);
        int level = s.Level.Host.Runtime.Preferences.GetInt(LevelsBank.DefaultLevelIDKey, -1);
        // Read before the restart, because Instance is static and the next level has a money
        // manager of its own.
        int bank = MoneyManager.Instance.Balance;
        s.Level.Dispose();                                                // killed at once after the press

        using var restarted = new LevelTestScene(folder, passMenu: false);
        Assert.Equal(level, restarted.Host.Runtime.Preferences.GetInt(LevelsBank.DefaultLevelIDKey, -1));
        Assert.Equal(bank, restarted.Host.Runtime.Preferences.GetInt(MoneyManager.MONEY_KEY, -1));
    }

    [Fact]
    public void A_welcome_back_collected_in_a_step_cut_short_is_offered_again_not_lost()
    {
        using var folder = new SaveTestFolder();
        // Three hours are past the two-hour cap, so time added later cannot raise or lower the
        // credit by its length.
        var s = new WelcomeBackScenario(folder, awaySeconds: 3 * 3600);
        s.RunThrough(WelcomeBackScenario.WaitForButton);
        int credit = s.Earnings.credit.Amount;
        Assert.True(credit > 0);

        KillBetweenTheFiles(s.Second);
        s.RunThrough(WelcomeBackScenario.Collect);
        Assert.Equal(s.MoneyBeforeCollect + credit, s.Second.Toy.Money);
        s.Second.Dispose();
        // Three seconds are below the one-minute minimum. Had the new stamp survived the cut, this
        // restart would offer nothing, so a waiting credit shows that the old stamp is back.
        s.Clock.Advance(TimeSpan.FromSeconds(3));

        using var restarted = new LevelTestScene(folder, passMenu: false);
        var earnings = restarted.Host.Runtime.FindObjectOfType<AwayEarnings>();
        // The money did not reach the disk, so neither did the stamp that pays it: the credit waits again.
        Assert.True(earnings.HasCreditToCollect, earnings.credit.Message);
        // At least the same amount, since the absence has only grown.
        Assert.True(earnings.credit.Amount >= credit);
        Assert.Equal(s.MoneyBeforeCollect, restarted.Toy.Money);
        SaysTheStepWasCutShort(restarted);
    }

    [Fact]
    public void A_welcome_back_collected_is_on_disk_at_once_with_its_stamp()
    {
        using var folder = new SaveTestFolder();
        var s = new WelcomeBackScenario(folder, awaySeconds: 3 * 3600);
        s.RunThrough(WelcomeBackScenario.Collect);
        float money = s.Second.Toy.Money;
        s.Second.Dispose();                                               // killed right after the press
        // With the stamp of the collect on disk only these three seconds count as away, too few
        // for a credit; with the old stamp the same money would be offered twice.
        s.Clock.Advance(TimeSpan.FromSeconds(3));

        using var restarted = new LevelTestScene(folder, passMenu: false);
        var earnings = restarted.Host.Runtime.FindObjectOfType<AwayEarnings>();
        Assert.False(earnings.HasCreditToCollect, earnings.credit.Message);
        Assert.Equal(money, restarted.Toy.Money);
    }
}
