using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Levels;

/// <summary>
/// The catalogue of the endless board's milestones as data assets: a chapter asset per chapter,
/// a level asset per level (named as the tuning names it, which names its preference key) with
/// its template.
/// </summary>
public static class LevelCatalogue
{
    public const string BankName = "LevelsBank";

    public static LevelsBank Build(LevelsTuning t, IntScriptableData rewardData, LevelGoalCard card, PanelPacer? pacer = null)
    {
        var bank = new LevelsBank { Name = BankName };
        bank.chapters = t.Chapters.Select(chapter => new ChapterData
        {
            Name = chapter.Name,
            subLevels = chapter.Levels.Select(level => new LevelData
            {
                Name = level.Name,
                isLooped = level.Looped,
                levelTemplate = MilestoneLevelTemplate.Create(level, t, bank, rewardData, card, pacer),
            }).ToList(),
        }).ToArray();
        return bank;
    }
}
