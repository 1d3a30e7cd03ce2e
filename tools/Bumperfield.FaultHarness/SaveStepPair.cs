using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>The save step each of the two files of a data folder was written by.</summary>
internal readonly record struct SaveStepPair(int? SaveStep, int? PreferencesStep)
{
    /// <summary>The environment variable that has the game kill itself between the two files of its n-th save step.</summary>
    public const string KillVariable = "BUMPERFIELD_KILL_BETWEEN_SAVE_FILES";

    public bool Consistent => SaveStep == PreferencesStep;

    public static SaveStepPair Of(string folder)
    {
        var save = SaveInspection.Of(folder).Record?.saveGeneration;
        var prefs = PreferenceStore.TryRead(Path.Combine(folder, PreferenceStore.FileName), out _);
        int? prefsStep = prefs == null || prefs.Unreadable != null ? null : prefs.Ints.GetValueOrDefault(SaveManager.GenerationKey, 0);
        return new SaveStepPair(save, prefsStep);
    }

    public override string ToString() => $"Save.s of step {SaveStep?.ToString() ?? "none"}, prefs.json of step {PreferencesStep?.ToString() ?? "none"}";
}
