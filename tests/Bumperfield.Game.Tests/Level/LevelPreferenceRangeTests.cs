/*
 * Stores a number other than 0 or 1 under an area's key, starts the level on that folder and
 * checks that the area stays locked and one warning names both key and number.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>An area key that is neither bought nor locked opens nothing on the real level.</summary>
public sealed class LevelPreferenceRangeTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_area_stored_as_neither_0_nor_1_stays_locked_with_one_warning(int stored)
    {
        using var folder = new SaveTestFolder();
        var store = new PreferenceStore(folder.Path, null);
        store.SetInt(FirstAreaScenario.AreaKey, stored);
        // Written to disk first, because the level is handed only the folder, not this store.
        store.Save();

        using var level = new LevelTestScene(folder);

        Assert.False(FirstAreaScenario.AreaOf(level, FirstAreaScenario.AreaKey).unlocked);
        Assert.Single(level.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{FirstAreaScenario.AreaKey}\" is {stored}"));
    }
}
