using Bumperfield.Engine;

namespace Bumperfield.Game.Core;

/// <summary>
/// What a start does with the formats of the two stored files: brings both up to this build's,
/// or, when either was written by a later build, leaves both as they are on disk (they are one
/// record) and lets the run play on what it could read, saving nothing.
/// </summary>
public static class StoredFormats
{
    /// <summary>
    /// Runs the migrations of both files; false when either is newer than this build, in which
    /// case the preferences are set to leave their file untouched and the one message is logged.
    /// </summary>
    /// <param name="record">The record as read from the save file, or a new one (which is of this build's format).</param>
    public static bool BringUpToDate(GameRuntime run, SaveContainer record, string savePath)
    {
        var preferences = run.Preferences;
        int saveVersion = SaveFormatVersion.Read(record.appVersion);
        int preferencesVersion = preferences.FormatVersion;
        bool saveNewer = SaveFormatVersion.Migrations.IsNewer(saveVersion);
        bool preferencesNewer = PreferencesFormat.Migrations.IsNewer(preferencesVersion);
        if (saveNewer || preferencesNewer)
        {
            preferences.LeaveFileUntouched();
            var which = saveNewer && preferencesNewer ? $"Save file \"{savePath}\" (format {saveVersion}) and preferences \"{preferences.FilePath}\" (format {preferencesVersion}) were"
                : saveNewer ? $"Save file \"{savePath}\" (format {saveVersion}) was"
                : $"Preferences \"{preferences.FilePath}\" (format {preferencesVersion}) were";
            run.Log.Warning($"{which} written by a newer version of the game; this build ({run.Application.Version}) reads save format {SaveFormatVersion.Current} and preferences format {PreferencesFormat.Current}. " +
                "Both files are left as they are: this run plays on a copy of what it could read and saves nothing.");
            return false;
        }

        SaveFormatVersion.Migrations.BringUpToDate(record, saveVersion);
        PreferencesFormat.Migrations.BringUpToDate(preferences, preferencesVersion);
        preferences.FormatVersion = PreferencesFormat.Current;
        if (saveVersion < SaveFormatVersion.Current)
            run.Log.Info($"Save file \"{savePath}\" is of format {saveVersion}; it is written in format {SaveFormatVersion.Current} from now on.");
        if (File.Exists(preferences.FilePath) && preferencesVersion < PreferencesFormat.Current)
            run.Log.Info($"Preferences \"{preferences.FilePath}\" are of format {preferencesVersion}; they are written in format {PreferencesFormat.Current} from now on.");
        return true;
    }
}
