using System.Globalization;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Core;

/// <summary>
/// The preference values the game relies on, brought into the range it can use once the file
/// is read: the coin bank never below zero, each switch and onboarding step 0 or 1, the kept
/// income a float however it was written. A value out of range is left out (a switch then
/// takes its default) or held at its limit; each change is one line for the log. Every sound
/// value stays exactly as it was.
/// </summary>
internal static class PreferenceRepair
{
    /// <summary>Keys that hold 0 or 1.</summary>
    public static readonly IReadOnlyList<string> SwitchKeys =
    [
        OptionsWindow.SOUND_STATE_KEY, OptionsWindow.MUSIC_STATE_KEY,
        OnboardingTutorialManager.OnboardingCompletedKey, OnboardingTutorialManager.FirstBumperDoneKey,
        OnboardingTutorialManager.FirstBallDoneKey, OnboardingTutorialManager.TapToSpeedUpKey,
        OnboardingTutorialManager.MergeBumpersDoneKey, TierPaletteSetting.TIER_PALETTE_KEY,
    ];

    public static List<string> BringToSoundValues(PreferenceStore store)
    {
        var changes = new List<string>();
        foreach (var key in SwitchKeys) KeepSwitch(store, key, changes);
        KeepCoinBank(store, changes);
        KeepIncomeAsFloat(store, changes);
        return changes;
    }

    private static void KeepSwitch(PreferenceStore store, string key, List<string> changes)
    {
        if (!store.HasKey(key)) return;
        bool isInt = store.TryGetInt(key, out int value);
        if (isInt && value is 0 or 1) return;
        store.DeleteKey(key);
        string was = isInt ? value.ToString(CultureInfo.InvariantCulture) : "not a whole number";
        changes.Add($"\"{key}\" is {was}, not 0 or 1; it is left out and takes its default");
    }

    private static void KeepCoinBank(PreferenceStore store, List<string> changes)
    {
        const string key = MoneyManager.MONEY_KEY;
        if (!store.HasKey(key)) return;
        if (!store.TryGetInt(key, out int value))
        {
            store.DeleteKey(key);
            changes.Add($"\"{key}\" is not a whole number; the coin bank starts from 0");
            return;
        }
        if (value >= 0) return;
        store.SetInt(key, 0);
        changes.Add($"\"{key}\" is {value.ToString(CultureInfo.InvariantCulture)}, below zero; the coin bank is 0");
    }

    /// <summary>The kept income is a float; a whole number written as an int is the same amount.</summary>
    private static void KeepIncomeAsFloat(PreferenceStore store, List<string> changes)
    {
        const string key = AwayStamp.IncomeKey;
        // Not an int: a float, or text that the welcome back reports as damaged.
        if (store.TryGetInt(key, out int asInt)) store.SetFloat(key, asInt);
    }
}
