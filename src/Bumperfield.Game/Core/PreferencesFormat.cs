using Bumperfield.Engine.Storage;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Core;

/// <summary>
/// The format of "prefs.json", kept in the file as its "FormatVersion" (0 for a file written
/// before it was). A later change to a stored key adds its step here, and the golden folder of
/// the format before it under tests/.
/// </summary>
public static class PreferencesFormat
{
    public static readonly FormatMigrations<PreferenceStore> Migrations = new(
        // 0 → 1: the current level was kept by its position in the catalogue; from 1 on, by its name and loop round.
        CatalogueOfFormat0.StoreCurrentLevelByName);

    public static int Current => Migrations.Current;
}
