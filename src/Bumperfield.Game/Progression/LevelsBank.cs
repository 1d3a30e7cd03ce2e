using Bumperfield.Game.Foundation;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The level catalogue, held in a data asset: chapters of levels played in order, then, once all
/// have been played, a loop over the levels marked as looped, for ever. The level number (from
/// 0, growing without bound) is kept in the preference store under <see cref="levelIDKey"/>;
/// the chapter and the level inside it are worked out from it whenever it is set.
/// The level is also kept by what does not move when levels are added or reordered: its
/// name and its round of the loop. A start finds the level by them, and the number follows.
/// </summary>
public class LevelsBank : ReferenceBase
{
    public const string DefaultLevelIDKey = "CurrentLevelID";
    public const string DefaultLevelNameKey = "CurrentLevelName";
    public const string DefaultLoopRoundKey = "CurrentLevelLoopRound";

    public ChapterData[] chapters = Array.Empty<ChapterData>();
    /// <summary>Copies of the chapters holding only their looped levels; made by <see cref="Init()"/>.</summary>
    public List<ChapterData> loopedChapters = new();
    public string levelIDKey = DefaultLevelIDKey;
    /// <summary>The current level's name (which names its own state key).</summary>
    public string levelNameKey = DefaultLevelNameKey;
    /// <summary>0 while the level is played in its chapter, then 1, 2, … for each time round the loop.</summary>
    public string loopRoundKey = DefaultLoopRoundKey;
    public int currentLevelID;
    /// <summary>Where the level stands: in <see cref="chapters"/> before the loop, in <see cref="loopedChapters"/> in it; -1 when nowhere.</summary>
    public int currentChapterID;
    public int currentSubLevelID;

    /// <summary>A catalogue under keys of its own: the name and the loop round are kept beside the number's key.</summary>
    public void Init(string idKey)
    {
        levelIDKey = idKey;
        levelNameKey = idKey + "_Name";
        loopRoundKey = idKey + "_LoopRound";
        Init();
    }

    public void Init()
    {
        loopedChapters.Clear();
        foreach (var chapter in chapters)
        {
            if (chapter == null) continue;
            var copy = new ChapterData { Name = chapter.Name, subLevels = new List<LevelData>(chapter.subLevels) };
            copy.subLevels.RemoveAll(level => level == null || !level.isLooped);
            if (copy.subLevels.Count > 0) loopedChapters.Add(copy);
        }
        CurrentLevelID = StoredLevelNumber();
    }

    /// <summary>
    /// The stored level number; setting it stores it, with the level's name and loop round,
    /// and finds its place. A number below 0 is out of the catalogue: it is repaired to the
    /// first level, with a warning (a negative number kept would make the first level's met
    /// goal complete again at every step).
    /// </summary>
    public int CurrentLevelID
    {
        get => Utils.SaveData.GetInt(levelIDKey, 0);
        set
        {
            if (value < 0)
            {
                Warn($"Level number {value} is out of the catalogue; the first level is played instead.");
                value = 0;
            }
            currentLevelID = value;
            Utils.SaveData.SetInt(levelIDKey, value);
            int n = GetTotalLevelsCountNoLooped();
            if (value < n) Locate(chapters, value, out currentChapterID, out currentSubLevelID);
            else
            {
                int looped = GetTotalLevelsCountLooped();
                if (looped > 0) Locate(loopedChapters, (value - n) % looped, out currentChapterID, out currentSubLevelID);
                else currentChapterID = currentSubLevelID = -1;   // past the last level with nothing to loop over
            }

            var level = GetCurrentSubLevel();
            if (level != null)
            {
                Utils.SaveData.SetString(levelNameKey, level.Name);
                Utils.SaveData.SetInt(loopRoundKey, LoopRound(value));
            }
            else
            {
                // Nothing to name: the number alone says where the player is.
                Utils.SaveData.DeleteKey(levelNameKey);
                Utils.SaveData.DeleteKey(loopRoundKey);
            }
        }
    }

    /// <summary>0 for a level number played in its chapter, then 1, 2, … for each time round the loop.</summary>
    public int LoopRound(int levelNumber)
    {
        int n = GetTotalLevelsCountNoLooped(), looped = GetTotalLevelsCountLooped();
        if (levelNumber < n || looped == 0) return 0;
        return (levelNumber - n) / looped + 1;
    }

    /// <summary>
    /// The level number, in this catalogue, of the stored level: found by its name and loop
    /// round when they are kept and the level is still in the catalogue (so levels added or
    /// moved since do not move the player), otherwise the stored number.
    /// </summary>
    private int StoredLevelNumber()
    {
        int number = Utils.SaveData.GetInt(levelIDKey, 0);
        string name = Utils.SaveData.GetString(levelNameKey, "");
        if (name.Length == 0) return number;

        int round = Utils.SaveData.GetInt(loopRoundKey, 0);
        if (round < 0)
        {
            Warn($"Loop round {round} of level \"{name}\" is out of range; its first round is played.");
            round = 0;
        }
        if (TryFindLevelNumber(name, round, out long found))
        {
            if (found <= int.MaxValue) return (int)found;
            int held = HeldInRange(found);
            Warn($"Loop round {round} of level \"{name}\" is past the last level number; round {LoopRound(held)} is played.");
            return held;
        }
        int looped = GetTotalLevelsCountLooped();
        if (round > 0 && looped > 0)
        {
            // A level taken out of the loop since: the player stays in the same round of it.
            int first = HeldInRange(GetTotalLevelsCountNoLooped() + (long)(round - 1) * looped);
            Warn($"The stored level \"{name}\" is no longer in the catalogue's loop; round {LoopRound(first)} of the loop goes on from its first level.");
            return first;
        }
        Warn($"The stored level \"{name}\" is not in the catalogue; level number {number} is played instead.");
        return number;
    }

    /// <summary>So many rounds that the number passes the int range: the same place in the last round that fits.</summary>
    private int HeldInRange(long number)
    {
        if (number <= int.MaxValue) return (int)number;
        int looped = Math.Max(1, GetTotalLevelsCountLooped());
        return (int)(number - (number - int.MaxValue + looped - 1) / looped * looped);
    }

    private bool TryFindLevelNumber(string name, int round, out long number)
    {
        number = 0;
        if (round == 0)
        {
            int position = PositionOf(chapters, name);
            number = position;
            return position >= 0;
        }
        int inLoop = PositionOf(loopedChapters, name);
        if (inLoop < 0) return false;
        number = GetTotalLevelsCountNoLooped() + (long)(round - 1) * GetTotalLevelsCountLooped() + inLoop;
        return true;
    }

    private static int PositionOf(IReadOnlyList<ChapterData> list, string name)
    {
        int position = 0;
        foreach (var chapter in list)
        {
            if (chapter == null) continue;
            foreach (var level in chapter.subLevels)
            {
                if (level != null && level.Name == name) return position;
                position++;
            }
        }
        return -1;
    }

    private static void Warn(string message) => Engine.GameRuntime.Current?.Log.Warning(message);

    /// <summary>True once every level has been played and the loop is running.</summary>
    public bool IsLooping => currentLevelID >= GetTotalLevelsCountNoLooped();

    public int GetTotalLevelsCountNoLooped() => Count(chapters);

    public int GetTotalLevelsCountLooped() => Count(loopedChapters);

    public ChapterData? GetCurrentChapter()
    {
        var list = ActiveList;
        return currentChapterID >= 0 && currentChapterID < list.Count ? list[currentChapterID] : null;
    }

    /// <summary>The level the stored number stands for; null when there is none (an empty catalogue, or an empty loop).</summary>
    public LevelData? GetCurrentSubLevel()
    {
        var chapter = GetCurrentChapter();
        return chapter != null && currentSubLevelID >= 0 && currentSubLevelID < chapter.subLevels.Count ? chapter.subLevels[currentSubLevelID] : null;
    }

    /// <summary>The level <paramref name="rawID"/> levels from the start of the list in play, counted round it.</summary>
    public LevelData? GetSubLevel(int rawID) => Find(rawID, out var chapter, out int index) ? chapter.subLevels[index] : null;

    public ChapterData? GetChapter(int rawID) => Find(rawID, out var chapter, out _) ? chapter : null;

    /// <summary>The level after the stored one in the chapters' order; after the last non-looped level, the very first.</summary>
    public LevelData? GetNextSubLevel()
    {
        int n = GetTotalLevelsCountNoLooped();
        if (n == 0) return null;
        int position = Modulo(CurrentLevelID, n);
        if (position == n - 1) return chapters[0].subLevels[0];
        Locate(chapters, position, out int chapterIndex, out int subIndex);
        var chapter = chapters[chapterIndex];
        if (subIndex + 1 < chapter.subLevels.Count) return chapter.subLevels[subIndex + 1];
        for (int c = chapterIndex + 1; c < chapters.Length; c++)
            if (chapters[c] != null && chapters[c].subLevels.Count > 0) return chapters[c].subLevels[0];
        return chapters[0].subLevels[0];
    }

    /// <summary>The chapter after the current one in the list in play, round to the first.</summary>
    public ChapterData? GetNextChapter()
    {
        var list = ActiveList;
        if (list.Count == 0) return null;
        return list[Modulo(currentChapterID + 1, list.Count)];
    }

    /// <summary>Marks the current chapter's levels: those before the current one done, it current, the rest not done.</summary>
    public void UpdateSubLevelsState()
    {
        var chapter = GetCurrentChapter();
        if (chapter == null) return;
        for (int i = 0; i < chapter.subLevels.Count; i++)
        {
            var state = i < currentSubLevelID ? LevelData.LevelState.Done
                : i == currentSubLevelID ? LevelData.LevelState.Current
                : LevelData.LevelState.NotDone;
            chapter.subLevels[i].CurrentState = state;
        }
    }

    private IReadOnlyList<ChapterData> ActiveList => IsLooping ? loopedChapters : chapters;

    // Counted round the list in play, so a number past its end comes back to its start
    // (the loop is shorter than the chapters: counting it round the chapters' length would run off it).
    private bool Find(int rawID, [NotNullWhen(true)] out ChapterData? chapter, out int index)
    {
        var list = ActiveList;
        int count = Count(list);
        chapter = null;
        index = -1;
        if (count == 0) return false;
        Locate(list, Modulo(rawID, count), out int c, out index);
        chapter = list[c];
        return true;
    }

    private static void Locate(IReadOnlyList<ChapterData> list, int levelIndex, out int chapterIndex, out int subIndex)
    {
        int left = levelIndex;
        for (int c = 0; c < list.Count; c++)
        {
            int size = list[c]?.subLevels.Count ?? 0;
            if (left < size)
            {
                chapterIndex = c;
                subIndex = left;
                return;
            }
            left -= size;
        }
        chapterIndex = subIndex = -1;
    }

    private static int Count(IReadOnlyList<ChapterData> list)
    {
        int total = 0;
        foreach (var chapter in list) total += chapter?.subLevels.Count ?? 0;
        return total;
    }

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
