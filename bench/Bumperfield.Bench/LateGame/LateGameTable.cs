using Bumperfield.Engine.Storage;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Bench.LateGame;

/// <summary>
/// The data folder of a player late in the game: every area open, a high-tier bumper on every
/// tile that takes one, the slots empty and a given number of balls bought. The level starts
/// from it as from any save.
/// </summary>
public static class LateGameTable
{
    /// <summary>The tiers on the board, spread over the tiles in turn: the three below the top and the top.</summary>
    private static readonly int[] TiersFromTop = [3, 2, 1, 0];

    public static void WriteSave(string folder, LevelTuning tuning, int balls)
    {
        Directory.CreateDirectory(folder);
        var board = tuning.Board;
        int top = tuning.Board.BumperTiers.Count - 1;
        var record = new SaveContainer { appVersion = "1.0.0" };
        var progression = record.progression;
        int placed = 0;
        for (int x = 0; x < board.Columns; x++)
            for (int y = 0; y < board.Rows; y++)
                if ((x + y) % 2 == 1)
                    progression.gridData.GridObjectDatas.Add(new GridManager.GridObjectData
                    {
                        X = x, Y = y, Type = Game.Type.Bumpers, Tier = Math.Max(0, top - TiersFromTop[placed++ % TiersFromTop.Length]),
                    });
        // As many bought as it takes to merge up to such a board, so prices and combo marks are a late game's.
        progression.currentSpawnIndex = placed * 16;
        progression.currentBallSpawnIndex = balls;
        record.Save(Path.Combine(folder, SaveManager.filename));
    }

    /// <summary>The onboarding done and every area bought, in the run's own preferences, before the level loads.</summary>
    public static void OpenEverything(PreferenceStore preferences, LevelTuning tuning)
    {
        preferences.SetInt(OnboardingTutorialManager.OnboardingCompletedKey, 1);
        foreach (var area in tuning.Areas.Areas) preferences.SetInt(area.Key, 1);
        preferences.Save();
    }
}
