using System.Diagnostics.CodeAnalysis;
namespace Bumperfield.Game.Foundation;

/// <summary>The levels of the game in order, held in a data asset. Entries may be missing (null).</summary>
public class LevelCollection : ReferenceBase
{
    public List<LevelInfo> m_levels = new();

    public IReadOnlyList<LevelInfo> Levels => m_levels;

    /// <summary>Where <paramref name="level"/> (this very asset) stands in the list.</summary>
    public bool GetLevelIndex(LevelInfo level, out int levelIndex)
    {
        levelIndex = -1;
        if (level == null) return false;
        for (int i = 0; i < m_levels.Count; i++)
        {
            if (!ReferenceEquals(m_levels[i], level)) continue;
            levelIndex = i;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The first existing entry after <paramref name="currentLevel"/>; after the last one, the
    /// first entry when <paramref name="returnFirstLevelIfEndReached"/> is set.
    /// </summary>
    public bool GetNextLevel(LevelInfo currentLevel, bool returnFirstLevelIfEndReached, [NotNullWhen(true)] out LevelInfo? nextLevel)
    {
        nextLevel = null;
        if (!GetLevelIndex(currentLevel, out int i)) return false;
        if (i < m_levels.Count - 1)
        {
            for (int j = i + 1; j < m_levels.Count && nextLevel == null; j++) nextLevel = m_levels[j];
        }
        else if (returnFirstLevelIfEndReached)
        {
            nextLevel = m_levels[0];
        }
        return nextLevel != null;
    }
}
