using Bumperfield.Engine.Storage;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Autoplay;

/// <summary>The set-ups the bot's tests on the real level share.</summary>
internal static class BotTestLevels
{
    /// <summary>Stores the catalogue level the next load starts at; with its name, as a saved game carries it.</summary>
    public static void StoreLevel(SaveTestFolder folder, int levelNumber, string levelName = null)
    {
        var prefs = new PreferenceStore(folder.Path, null);
        prefs.SetInt(LevelsBank.DefaultLevelIDKey, levelNumber);
        if (levelName != null) prefs.SetString(LevelsBank.DefaultLevelNameKey, levelName);
        prefs.Save();
    }

    /// <summary>Six balls bought through the button: from here on the bot saves for the big purchases.</summary>
    public static void BuySixBalls(LevelTestScene level)
    {
        level.Toy.Money = 100_000;
        for (int i = 0; i < 6; i++) level.Press(level.BallButton);
        Assert.Equal(6, level.Progression.currentBallSpawnIndex);
    }
}
