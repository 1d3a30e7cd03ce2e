using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;

namespace Bumperfield.Game.Scenes.Levels;

/// <summary>
/// The game's list of levels, one asset shared by every scene that names a level: the splash
/// loads its first entry, and the level's menu finds the loaded level in it by reference.
/// </summary>
public static class GameLevels
{
    public static LevelCollection All { get; } = Create();

    private static LevelCollection Create()
    {
        var first = new GameLevelInfo { Name = "Level 1", m_sceneName = LevelScene.Name };
        return new LevelCollection { Name = "Levels", m_levels = { first } };
    }
}
