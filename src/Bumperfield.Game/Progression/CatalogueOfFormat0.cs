using Bumperfield.Engine.Storage;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The catalogue as it stood when the current level was kept by its position alone
/// ("CurrentLevelID": 8 was its ninth level), frozen here so that a file of that time still
/// names the level its player was on, whatever levels later builds insert or move.
/// </summary>
public static class CatalogueOfFormat0
{
    /// <summary>The levels in play order, chapter after chapter; the last two were the loop.</summary>
    public static readonly IReadOnlyList<string> Levels =
    [
        "FirstSteps_Earn150", "FirstSteps_OneArea", "FirstSteps_Earn2500",
        "Growing_TwoAreas", "Growing_Earn25K", "Growing_Earn60K",
        "Tycoon_ThreeAreas", "Tycoon_Earn150K", "Tycoon_Earn300K",
    ];

    public static readonly IReadOnlyList<string> Looped = ["Tycoon_Earn150K", "Tycoon_Earn300K"];

    // The keys of that time, and those the level is kept under from format 1 on.
    private const string PositionKey = "CurrentLevelID";
    private const string NameKey = "CurrentLevelName";
    private const string LoopRoundKey = "CurrentLevelLoopRound";

    /// <summary>
    /// Adds the name and loop round of the level at the stored position. A position out of the
    /// catalogue (below 0) is left for the catalogue to repair, with its warning, when it loads.
    /// </summary>
    public static void StoreCurrentLevelByName(PreferenceStore preferences)
    {
        if (!preferences.HasKey(PositionKey) || preferences.HasKey(NameKey)) return;
        if (!TryName(preferences.GetInt(PositionKey, 0), out string? name, out int round)) return;
        preferences.SetString(NameKey, name);
        preferences.SetInt(LoopRoundKey, round);
    }

    /// <summary>The level at a position of that catalogue, and its round of the loop (0 before the loop).</summary>
    public static bool TryName(int position, [NotNullWhen(true)] out string? name, out int loopRound)
    {
        name = null;
        loopRound = 0;
        if (position < 0) return false;
        if (position < Levels.Count)
        {
            name = Levels[position];
            return true;
        }
        int intoLoop = position - Levels.Count;
        name = Looped[intoLoop % Looped.Count];
        loopRound = intoLoop / Looped.Count + 1;
        return true;
    }
}
