using System.Globalization;
using Bumperfield.Engine;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The one log line a start writes about where the player is, once the catalogue's level has
/// loaded: the level as its goal card numbers it, its name (and loop round), how far its goal
/// is, the areas open and what was bought. A bug report then says where the player was.
/// </summary>
public static class ResumeReport
{
    // One line a run: later levels of the same run are the run's own news, not where it resumed.
    private static GameRuntime? _reported;

    /// <summary>Logs the line for the first level the run loads; later loads write nothing.</summary>
    public static void LogOnce(GameRuntime run, int levelNumber, LevelData levelData, Level level, LevelsBank bank)
    {
        var record = SaveManager.saveContainer;
        if (run == null || ReferenceEquals(_reported, run) || record == null || levelData == null) return;
        _reported = run;

        int areasOpen = 0;
        foreach (var area in run.FindObjectsOfType<ExpandTileArea>(includeInactive: true))
            if (area != null && area.IsStoredAsBought) areasOpen++;

        // In the goal's own unit (money, areas, balls, a tier, …), short as the money labels are.
        string? progress = level is MilestoneLevel milestone ? Amount(milestone.Progress) + " of " + Amount(milestone.goalTarget) : null;

        run.Log.Info(Describe(record.isFirstLaunch, levelNumber, levelData.Name, bank?.LoopRound(levelNumber) ?? 0, progress,
            areasOpen, record.progression.currentBallSpawnIndex, record.progression.currentSpawnIndex));
    }

    /// <summary>
    /// "Resuming Level 9 (Tycoon_Earn300K): 0 of 300K, 3 areas open, 8 balls, 71 bumpers bought."
    /// The level number is counted from 0, as stored; the line shows it from 1, as the goal card does.
    /// </summary>
    public static string Describe(bool newGame, int levelNumber, string levelName, int loopRound, string? progress, int areasOpen, int balls, int bumpers)
    {
        string level = LevelLoader.LevelLabelPrefix + Count(levelNumber + 1L) + " (" + levelName + (loopRound > 0 ? ", loop round " + Count(loopRound) : "") + ")";
        string facts = (progress != null ? progress + ", " : "")
            + Plural(areasOpen, "area") + " open, " + Plural(balls, "ball") + ", " + Plural(bumpers, "bumper") + " bought.";
        return (newGame ? "Starting a new game at " : "Resuming ") + level + ": " + facts;
    }

    private static string Amount(double value) => UnitConversion.ConvertNumber((float)Math.Clamp(value, 0d, float.MaxValue));

    private static string Plural(int count, string noun) => Count(count) + " " + noun + (count == 1 ? "" : "s");

    private static string Count(long value) => value.ToString(CultureInfo.InvariantCulture);
}
