using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Loads the catalogue's current level: a copy of its template under the loader, at most one at
/// a time, and writes "Level " and the number (counted from 1) on its labels. The level number
/// lives in the catalogue's preference key and in <see cref="levelID"/>.
/// </summary>
public class LevelLoader : SceneSingleton<LevelLoader>
{
    public const int TargetFrameRate = 60;
    public const string LevelLabelPrefix = "Level ";

    public LevelsBank? levelsBank;
    public IntScriptableData? levelID;
    /// <summary>A developer's switch: load <see cref="forcedLevelID"/> whatever is asked for.</summary>
    public bool forceLoadLevel;
    public int forcedLevelID;
    public UiLabel[] _currentLevelTexts = Array.Empty<UiLabel>();
    [RuntimeOnly] public LevelData? lastLevelData;

    protected override void OnCreate()
    {
        Runtime.Time.TargetFrameRate = TargetFrameRate;
        if (levelsBank == null) return;
        levelsBank.Init();
        if (levelID != null) levelID.Value = levelsBank.CurrentLevelID;
    }

    public void LoadLevel(int levelID)
    {
        if (levelsBank == null) return;
        levelsBank.CurrentLevelID = forceLoadLevel ? forcedLevelID : levelID;
        LoadLevel();
    }

    public void LoadLevel()
    {
        if (levelsBank == null) return;
        var previous = lastLevelData?.levelInstance;
        if (previous != null && !previous.IsDestroyed) SceneObject.Destroy(previous.SceneObject);
        if (lastLevelData != null) lastLevelData.levelInstance = null;

        lastLevelData = levelsBank.GetCurrentSubLevel();
        if (lastLevelData == null || lastLevelData.levelTemplate == null)
        {
            // An empty catalogue, or a number past the last level with no looped level to play.
            Runtime.Log.Warning($"There is no level {levelsBank.currentLevelID} in the catalogue to load (its loop is empty).");
            lastLevelData = null;
            UpdateLevelDisplay();
            return;
        }

        var copy = Runtime.Clone(lastLevelData.levelTemplate.SceneObject, Transform);
        if (!copy.ActiveSelf) copy.SetActive(true);
        var level = copy.GetComponent<Level>()!;
        lastLevelData.levelInstance = level;
        levelsBank.UpdateSubLevelsState();
        level.Init(GetLevelNumber(), lastLevelData, levelsBank.GetCurrentChapter());
        UpdateLevelDisplay();
        ResumeReport.LogOnce(Runtime, GetLevelNumber(), lastLevelData, level, levelsBank);
    }

    public void UpdateLevelDisplay()
    {
        string text = LevelLabelPrefix + (GetLevelNumber() + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var label in _currentLevelTexts)
            if (label != null) label.Text = text;
    }

    public void SetLevel() => LoadLevel(GetLevelNumber());

    /// <summary>Moves the stored number on by one; the loaded level stays, and the labels too, until the next load.</summary>
    public void NextLevel() => Step(+1);

    public void PreviousLevel()
    {
        Step(-1);
        UpdateLevelDisplay();
    }

    public int GetLevelNumber() => levelID != null ? levelID.Value : levelsBank?.currentLevelID ?? 0;

    public Level? GetCurrentLevel() => lastLevelData?.levelInstance;

    public LevelData? GetCurrentLevelData() => lastLevelData;

    private void Step(int by)
    {
        if (levelsBank == null) return;
        // Held at the ends of the int range: one step past the last number must not wrap round to a negative one.
        levelsBank.CurrentLevelID = (int)Math.Clamp((long)levelsBank.CurrentLevelID + by, 0, int.MaxValue);
        if (levelID != null) levelID.Value = levelsBank.CurrentLevelID;
    }
}
