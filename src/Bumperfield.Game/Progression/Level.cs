using Bumperfield.Engine.Core;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Progression;

/// <summary>The live copy of a catalogue level, made by <see cref="LevelLoader"/>; levels that do more override <see cref="Init"/>.</summary>
public class Level : Component
{
    public int moneyEarned;
    [RuntimeOnly] public LevelData myLevelData = null!;
    [RuntimeOnly] public int currentLevelNumber;
    [RuntimeOnly] public int currentStepIndex;

    public virtual void Init(int levelNumber, LevelData levelData, ChapterData? chapterData)
    {
        myLevelData = levelData;
        currentLevelNumber = levelNumber;
        EventHandler.Instance.Event_LevelStarted(levelNumber);
        EventHandler.Instance.TrackLevelDuration(levelNumber, EventHandler.Status.Start);
    }
}
