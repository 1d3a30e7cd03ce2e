/*
 * Checks that a stored place in the level catalogue still leads to the right level after the
 * catalogue has grown or when the stored values are out of range. Each test puts preferences into
 * its own save folder, through a played scene or a bare PreferenceStore, saves them, and then
 * builds a CatalogueTestScene over the same folder. SetLevel makes that scene take up the stored
 * place, so it comes after the save and before the assertions. The expected numbers follow from
 * Today: nine levels at 0 to 8, then a loop of two from 9 on.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>
/// The current level is kept by its name and loop round, so a save resumes on the same level
/// whatever levels a later build adds; a number out of the catalogue is repaired, with a warning.
/// </summary>
public sealed class LevelIdentityTests
{
    /// <summary>The catalogue as this build ships it, written out so that later levels leave these cases as they are.</summary>
    private static (string Name, bool Looped)[][] Today =>
    [
        [("FirstSteps_Earn150", false), ("FirstSteps_OneArea", false), ("FirstSteps_Earn2500", false)],
        [("Growing_TwoAreas", false), ("Growing_Earn25K", false), ("Growing_Earn60K", false)],
        [("Tycoon_ThreeAreas", false), ("Tycoon_Earn150K", true), ("Tycoon_Earn300K", true)],
    ];

    /// <summary>
    /// Leaves an inserted level out when the states before and after are compared.
    /// </summary>
    private static readonly string[] TodaysLevels = Today.SelectMany(c => c).Select(l => l.Name).ToArray();

    /// <summary>
    /// Both choices move the tested level's number by the same amount, so one NumberAfter serves
    /// the two of them.
    /// </summary>
    public enum Insertion { AtTheStart, JustBeforeIt }

    public static TheoryData<int, string, int, int, Insertion> SavedPositions()
    {
        // NumberAfter in the loop is worked out for ten levels and a loop of three: 10 + 3 *
        // (Round - 1) + the level's index in the longer loop. Tycoon_Earn300K in round 2 has index
        // 2, so 10 + 3 + 2 = 15.
        var rows = new (int Position, string Level, int Round, int NumberAfter)[]
        {
            (0, "FirstSteps_Earn150", 0, 1),
            (1, "FirstSteps_OneArea", 0, 2),
            (2, "FirstSteps_Earn2500", 0, 3),
            (3, "Growing_TwoAreas", 0, 4),
            (4, "Growing_Earn25K", 0, 5),
            (5, "Growing_Earn60K", 0, 6),
            (6, "Tycoon_ThreeAreas", 0, 7),
            (7, "Tycoon_Earn150K", 0, 8),
            (8, "Tycoon_Earn300K", 0, 9),
            // The inserted level is looped too, so each round of the loop is one level longer.
            (9, "Tycoon_Earn150K", 1, 11),
            (10, "Tycoon_Earn300K", 1, 12),
            (11, "Tycoon_Earn150K", 2, 14),
            (12, "Tycoon_Earn300K", 2, 15),
            (13, "Tycoon_Earn150K", 3, 17),
            (14, "Tycoon_Earn300K", 3, 18),
        };
        var data = new TheoryData<int, string, int, int, Insertion>();
        foreach (var row in rows)
        foreach (var insertion in Enum.GetValues<Insertion>())
            data.Add(row.Position, row.Level, row.Round, row.NumberAfter, insertion);
        return data;
    }

    /// <summary>
    /// Were the number alone kept, position 4 would resume on Growing_TwoAreas, which the insertion
    /// moves from 3 to 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedPositions))]
    public void A_save_at_each_position_resumes_the_same_level_states_and_loop_round_after_a_level_is_inserted_before_it(
        int position, string level, int round, int numberAfter, Insertion insertion)
    {
        using var folder = new SaveTestFolder();
        Dictionary<string, int> statesBefore;
        // This scene gets its own block so that it is disposed before the second one opens the
        // folder, which lasts for the whole test.
        using (var before = new CatalogueTestScene(Today, folder: folder))
        {
            // Played up to it, level by level, as a player gets there.
            for (int n = 0; n <= position; n++) before.Loader.LoadLevel(n);
            Assert.Equal(level, before.Loaded);
            Assert.Equal(round, before.Bank.LoopRound(position));
            statesBefore = TodaysLevels.ToDictionary(name => name, before.StateOf);
            Assert.True(before.Host.Runtime.Preferences.Save());
        }

        using var after = new CatalogueTestScene(WithLevelInserted(insertion, level), folder: folder);
        after.Loader.SetLevel();

        Assert.Equal(level, after.Loaded);
        Assert.Equal(numberAfter, after.Loader.GetLevelNumber());
        // The round is asked for the new number: position 9 and number 11 both stand in round 1,
        // although the loop has grown by a level.
        Assert.Equal(round, after.Bank.LoopRound(after.Loader.GetLevelNumber()));
        Assert.Equal(statesBefore, TodaysLevels.ToDictionary(name => name, after.StateOf));
        Assert.Equal("Level " + (numberAfter + 1), after.Label.Text);
        // Finding the level at a new number is an ordinary resume, not a repair, so it must not
        // warn.
        Assert.DoesNotContain(after.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The new level goes into list copies of the chapters. It is looped, so it lengthens the loop
    /// as well as the chapters.
    /// </summary>
    private static (string Name, bool Looped)[][] WithLevelInserted(Insertion insertion, string before)
    {
        var chapters = Today.Select(c => c.ToList()).ToArray();
        if (insertion == Insertion.AtTheStart) chapters[0].Insert(0, ("Inserted", true));
        else
        {
            // First throws when no chapter holds the level, so a mistyped name fails the test
            // instead of leaving the catalogue unchanged.
            var chapter = chapters.First(c => c.Any(l => l.Name == before));
            chapter.Insert(chapter.FindIndex(l => l.Name == before), ("Inserted", true));
        }
        return chapters.Select(c => c.ToArray()).ToArray();
    }

    /// <summary>
    /// A null leaves its key unwritten. When the stored level is not in the loop, round 3 starts at
    /// 9 + 2 * (3 - 1) = 13. The int.MaxValue round is cut to the last one whose number fits an
    /// int: 9 + 2 * 1073741818 + 1 = 2147483646, and one round more would overflow.
    /// </summary>
    public static TheoryData<string, int?, int?, string, int, string> StoredPlacesOutOfTheCatalogue => new()
    {
        // stored number, name and loop round; the level played, its number; the warning
        { null, int.MinValue, null, "FirstSteps_Earn150", 0, "Level number -2147483648 is out of the catalogue; the first level is played instead." },
        { null, -1, null, "FirstSteps_Earn150", 0, "Level number -1 is out of the catalogue; the first level is played instead." },
        { "Removed_Level", 4, 0, "Growing_Earn25K", 4, "The stored level \"Removed_Level\" is not in the catalogue; level number 4 is played instead." },
        { "Removed_Looped_Level", 12, 3, "Tycoon_Earn150K", 13, "The stored level \"Removed_Looped_Level\" is no longer in the catalogue's loop; round 3 of the loop goes on from its first level." },
        { "FirstSteps_Earn150", 0, 3, "Tycoon_Earn150K", 13, "The stored level \"FirstSteps_Earn150\" is no longer in the catalogue's loop; round 3 of the loop goes on from its first level." },
        { "Tycoon_Earn300K", 12, -3, "Tycoon_Earn300K", 8, "Loop round -3 of level \"Tycoon_Earn300K\" is out of range; its first round is played." },
        { "Tycoon_Earn300K", 12, int.MaxValue, "Tycoon_Earn300K", 2_147_483_646, "Loop round 2147483647 of level \"Tycoon_Earn300K\" is past the last level number; round 1073741819 is played." },
    };

    [Theory]
    [MemberData(nameof(StoredPlacesOutOfTheCatalogue))]
    public void A_stored_place_out_of_the_catalogue_is_repaired_with_a_warning(string name, int? number, int? round, string played, int playedNumber, string warning)
    {
        using var folder = new SaveTestFolder();
        // The store is filled and saved without a scene, so the bad values reach the folder as
        // given, before a repair can touch them.
        var stored = new PreferenceStore(folder.Path, null);
        if (name != null) stored.SetString("CurrentLevelName", name);
        if (number is int n) stored.SetInt("CurrentLevelID", n);
        if (round is int r) stored.SetInt("CurrentLevelLoopRound", r);
        Assert.True(stored.Save());

        using var scene = new CatalogueTestScene(Today, folder: folder);
        scene.Loader.SetLevel();

        Assert.Equal(played, scene.Loaded);
        Assert.Equal(playedNumber, scene.Loader.GetLevelNumber());
        // The repair must also be written back. The fallback -7 matches no expected number, so a
        // missing key fails here.
        Assert.Equal(playedNumber, scene.Host.Runtime.Preferences.GetInt("CurrentLevelID", -7));
        Assert.Equal(played, scene.Host.Runtime.Preferences.GetString("CurrentLevelName", ""));
        Assert.True(scene.Host.Runtime.Log.Contains(LogLevel.Warning, warning));
    }

    /// <summary>
    /// The negative numbers are repaired to 0 first, so the next is 1. int.MaxValue has to stay,
    /// since adding one would wrap to int.MinValue, which is repaired to the first level.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-1, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_next_level_after_a_number_at_the_ends_of_the_range_never_wraps_round_to_the_first_level(int stored, int next)
    {
        using var folder = new SaveTestFolder();
        var store = new PreferenceStore(folder.Path, null);
        store.SetInt("CurrentLevelID", stored);
        Assert.True(store.Save());
        using var scene = new CatalogueTestScene(Today, folder: folder);
        scene.Loader.SetLevel();

        scene.Loader.NextLevel();

        Assert.Equal(next, scene.Bank.CurrentLevelID);
        Assert.NotEqual("FirstSteps_Earn150", scene.Bank.GetCurrentSubLevel().Name);
    }

    /// <summary>
    /// Rounds follow from nine levels and a loop of two: position 17 is 8 past the loop's first
    /// number 9, so its round is 1 + 8 / 2 = 5 and its index 0, Tycoon_Earn150K.
    /// </summary>
    public static TheoryData<int, string, int> PositionsOfFormat0 => new()
    {
        { 0, "FirstSteps_Earn150", 0 },
        { 4, "Growing_Earn25K", 0 },
        { 8, "Tycoon_Earn300K", 0 },
        { 9, "Tycoon_Earn150K", 1 },
        { 12, "Tycoon_Earn300K", 2 },
        { 17, "Tycoon_Earn150K", 5 },
    };

    [Theory]
    [MemberData(nameof(PositionsOfFormat0))]
    public void A_file_that_kept_only_the_position_resumes_the_level_it_named_then_even_after_a_level_is_inserted(int position, string level, int round)
    {
        using var folder = new SaveTestFolder();
        var old = new PreferenceStore(folder.Path, null);
        // No name or round is written, so the level must be worked out from the position as the
        // earlier catalogue counted it; read against the new one, position 0 would be the inserted
        // level.
        old.SetInt("CurrentLevelID", position);
        Assert.True(old.Save());

        // The start reads the save first (and with it the preferences' format), as the level does.
        using var scene = new CatalogueTestScene(WithLevelInserted(Insertion.AtTheStart, level), folder: folder,
            beforeBuild: _ => new SceneObject("Save").AddComponent<SaveManager>());
        scene.Loader.SetLevel();

        Assert.Equal(level, scene.Loaded);
        Assert.Equal(round, scene.Bank.LoopRound(scene.Loader.GetLevelNumber()));
        Assert.Equal(1, scene.Host.Runtime.Preferences.FormatVersion);
    }
}
