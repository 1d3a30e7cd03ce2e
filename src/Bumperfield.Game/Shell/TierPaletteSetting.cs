using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The player's choice of tier palette, kept in the preference store. An options screen sets it
/// here; the level's <see cref="TierPalette"/> picks the change up on its next frame.
/// </summary>
public static class TierPaletteSetting
{
    public const string TIER_PALETTE_KEY = "TierPalette";

    public static TierPaletteKind Get(PreferenceStore preferences)
    {
        int stored = preferences.GetInt(TIER_PALETTE_KEY, (int)TierPaletteKind.Standard);
        // An unknown number (a later version's palette, a hand-edited file) falls back to the standard one.
        // Named, not looked up: the level asks every frame, and the runtime's lookup of an enum's
        // values is held only weakly, so it is made again after each collection (240 bytes in
        // whichever frame followed one).
        return stored is (int)TierPaletteKind.Standard or (int)TierPaletteKind.ColourVision ? (TierPaletteKind)stored : TierPaletteKind.Standard;
    }

    /// <summary>Stores the choice and writes the preferences at once, so it survives a crash.</summary>
    public static void Set(PreferenceStore preferences, TierPaletteKind kind)
    {
        preferences.SetInt(TIER_PALETTE_KEY, (int)kind);
        preferences.Save();
    }

    public static TierPaletteKind Next(TierPaletteKind kind) =>
        kind == TierPaletteKind.Standard ? TierPaletteKind.ColourVision : TierPaletteKind.Standard;
}
