/*
 * Exercises the level bank's arithmetic and the loader that relies on it, on small catalogues of
 * five levels. In ThreeAndTwo the numbers 0 to 4 walk through the chapters, and those from 5 on
 * fall in a loop that holds A2 alone. CurrentLevelID decides whether a lookup by raw number counts
 * in the chapters or in the loop, so tests set it before they ask. The loader's tests call
 * SetLevel for the stored number or LoadLevel for a given one, then compare the loaded level, the
 * label and the preferences.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Monetization;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The level catalogue: where each level number stands in the chapters and the loop, and the loader that loads it.</summary>
public sealed class LevelsBankTests
{
    /// <summary>Two chapters of 3 and 2 levels; only the first chapter's last level is looped.</summary>
    private static readonly (string, bool)[][] ThreeAndTwo =
    {
        new[] { ("A0", false), ("A1", false), ("A2", true) },
        new[] { ("B0", false), ("B1", false) },
    };

    /// <summary>
    /// The same five levels without a looped one, so that numbers from 5 on have no level to stand
    /// for.
    /// </summary>
    private static readonly (string, bool)[][] NoneLooped =
    {
        new[] { ("A0", false), ("A1", false), ("A2", false) },
        new[] { ("B0", false), ("B1", false) },
    };

    /// <summary>
    /// From 5 on the indices point into the looped copies, where A2 is chapter 0, level 0, and no
    /// longer at index 2 as in the chapters.
    /// </summary>
    public static TheoryData<int, string, int, int> Positions => new()
    {
        // level number, the level played, its chapter's index and its index there (in the chapters, then in the loop)
        { -3, "A0", 0, 0 },
        { 0, "A0", 0, 0 },
        { 1, "A1", 0, 1 },
        { 2, "A2", 0, 2 },
        { 3, "B0", 1, 0 },
        { 4, "B1", 1, 1 },
        { 5, "A2", 0, 0 },
        { 6, "A2", 0, 0 },
        { 7, "A2", 0, 0 },
        { 1000, "A2", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Levels_0_to_4_are_played_in_order_then_the_one_looped_level_from_5_on(int number, string level, int chapter, int index)
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        var bank = scene.Bank;

        bank.CurrentLevelID = number;

        Assert.Equal(5, bank.GetTotalLevelsCountNoLooped());
        Assert.Equal(1, bank.GetTotalLevelsCountLooped());
        Assert.Equal(level, bank.GetCurrentSubLevel().Name);
        Assert.Equal((chapter, index), (bank.currentChapterID, bank.currentSubLevelID));
        // A number below 0 is out of the catalogue: it is stored repaired, as the first level's.
        Assert.Equal(number < 0 ? 0 : number, scene.Host.Runtime.Preferences.GetInt("CurrentLevelID", int.MinValue));
        Assert.Equal(level, scene.Host.Runtime.Preferences.GetString("CurrentLevelName", ""));
        // The level and the chapter must come from the same list: in the loop, the chapter is the
        // looped copy and not the full one.
        Assert.Contains(bank.GetCurrentSubLevel(), bank.GetCurrentChapter().subLevels);
    }

    /// <summary>
    /// Chapter B has no looped level, so its copy is dropped and one chapter is left. The original
    /// chapter A must keep its three levels, which it would lose if Init filtered it in place.
    /// </summary>
    [Fact]
    public void Init_copies_the_chapters_with_only_their_looped_levels_and_drops_the_copies_left_empty()
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        var looped = scene.Bank.loopedChapters;
        var chapter = Assert.Single(looped);
        Assert.Equal("A", chapter.Name);
        Assert.Equal(new[] { "A2" }, chapter.subLevels.Select(l => l.Name));
        Assert.NotSame(scene.Bank.chapters[0], chapter);
        Assert.Equal(3, scene.Bank.chapters[0].subLevels.Count);
    }

    /// <summary>
    /// The stored number is taken modulo the five levels of the chapters, even when it lies in the
    /// loop: 7 mod 5 is 2, the place of A2, and the level after that is B0.
    /// </summary>
    public static TheoryData<int, string> NextLevels => new()
    {
        // stored number, the level after it in the chapters' order
        { 0, "A1" },
        { 1, "A2" },
        { 2, "B0" },
        { 4, "A0" },   // the last non-looped level: back to the very first
        { 9, "A0" },   // 9 mod 5 is the last again
        { 7, "B0" },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void GetNextSubLevel_follows_the_chapters_and_goes_back_to_the_first_after_the_last(int stored, string next)
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        scene.Bank.CurrentLevelID = stored;
        Assert.Equal(next, scene.Bank.GetNextSubLevel().Name);
    }

    /// <summary>
    /// GetChapter takes a level number and not a chapter number: 8 mod 5 is 3, which is B0, so the
    /// answer is B, while 8 mod 2 chapters would give A.
    /// </summary>
    [Fact]
    public void Chapters_and_levels_by_raw_number_are_counted_round_the_list_in_play()
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        var bank = scene.Bank;
        bank.CurrentLevelID = 1;
        Assert.Equal("B0", bank.GetSubLevel(3).Name);
        Assert.Equal("A1", bank.GetSubLevel(6).Name);
        Assert.Equal("B", bank.GetChapter(8).Name);
        Assert.Equal("B", bank.GetNextChapter().Name);
        bank.CurrentLevelID = 3;
        Assert.Equal("A", bank.GetNextChapter().Name);   // round to the first
        // In the loop the loop's own levels are counted: one level, whatever the number.
        bank.CurrentLevelID = 6;
        Assert.Equal("A2", bank.GetSubLevel(4).Name);
        Assert.Equal("A", bank.GetNextChapter().Name);
    }

    /// <summary>
    /// In C# the remainder of a negative number is negative or zero, so a plain -1 % 5 would give
    /// the index -1. The count has to be brought back into range: -1 becomes 4, which is B1, and -6
    /// does too, while -5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1, -1, "B1")]    // one back from the start is the last level
    [InlineData(1, -5, "A0")]    // a whole round back
    [InlineData(1, -6, "B1")]
    [InlineData(6, -1, "A2")]    // in the loop, its own last (and only) level
    public void Counting_back_from_the_start_goes_round_to_the_last_level(int stored, int rawId, string level)
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        scene.Bank.CurrentLevelID = stored;
        Assert.Equal(level, scene.Bank.GetSubLevel(rawId).Name);
    }

    [Fact]
    public void A_first_start_loads_level_0_of_the_first_chapter_and_labels_it_Level_1()
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        // The number is there before SetLevel runs, as the scene's building has already set up the
        // bank.
        Assert.Equal(0, scene.LevelNumber.Value);

        scene.Loader.SetLevel();

        Assert.Equal("A0", scene.Loaded);
        Assert.Equal("Level 1", scene.Label.Text);
        var instance = scene.Loader.GetCurrentLevel();
        // The loaded level must hang under the loader and hold the catalogue's own data object,
        // not a copy of it.
        Assert.Same(scene.Loader.Transform, instance.Transform.Parent);
        Assert.Same(scene.Data("A0"), instance.myLevelData);
        Assert.Equal(0, instance.currentLevelNumber);
        Assert.Contains("ProgressionEvents:Level:Level_Start_0", DesignEventFile.Read(Brimlet.Instance.DesignEventsPath).Select(e => e.Name));
        Assert.Equal(60, scene.Host.Runtime.Time.TargetFrameRate);
        // Brimlet is reached through static members and would outlive this scene, so it is shut
        // down here, after its event file has been read.
        Brimlet.Shutdown();
    }

    /// <summary>
    /// The number and the loaded level are separate states: NextLevel changes the first, and
    /// LoadLevel without an argument brings the second into line with it.
    /// </summary>
    [Fact]
    public void NextLevel_moves_the_stored_number_on_but_leaves_the_loaded_level_and_its_label_until_the_next_load()
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        scene.Loader.SetLevel();
        var first = scene.Loader.GetCurrentLevel();

        scene.Loader.NextLevel();

        Assert.Equal(1, scene.Bank.CurrentLevelID);
        Assert.Equal(1, scene.LevelNumber.Value);
        Assert.Equal("A0", scene.Loaded);
        Assert.Same(first, scene.Loader.GetCurrentLevel());
        Assert.Equal("Level 1", scene.Label.Text);

        scene.Loader.LoadLevel();
        // A frame is run before checking that the old level is destroyed and that a single one is
        // left under the loader.
        scene.Host.Frame();
        Assert.Equal("A1", scene.Loaded);
        Assert.Equal("Level 2", scene.Label.Text);
        Assert.True(first.IsDestroyed);
        Assert.Single(scene.Loader.SceneObject.GetComponentsInChildren<Game.Progression.Level>());

        scene.Loader.PreviousLevel();
        Assert.Equal(0, scene.Bank.CurrentLevelID);
        Assert.Equal("Level 1", scene.Label.Text);   // the labels follow at once here
        Assert.Equal("A1", scene.Loaded);
        Brimlet.Shutdown();
    }

    /// <summary>
    /// The numbers asked for cover the start, the middle, the last level and the loop; forced
    /// number 3 is B0 for each of them.
    /// </summary>
    [Fact]
    public void With_forceLoadLevel_every_requested_number_loads_the_forced_level()
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo, loader =>
        {
            loader.forceLoadLevel = true;
            loader.forcedLevelID = 3;
        });
        foreach (int asked in new[] { 0, 1, 4, 7 })
        {
            scene.Loader.LoadLevel(asked);
            Assert.Equal("B0", scene.Loaded);
        }
        scene.Loader.SetLevel();
        Assert.Equal("B0", scene.Loaded);
        // SetLevel leaves the forced number in the bank, so the stored place moves to the forced
        // level too.
        Assert.Equal(3, scene.Bank.CurrentLevelID);
        Brimlet.Shutdown();
    }

    [Fact]
    public void With_five_levels_none_looped_and_a_stored_5_the_loop_is_empty_and_nothing_is_loaded()
    {
        // The number is stored before the scene is built, so the bank meets it as it would on a
        // start from a save.
        using var scene = new CatalogueTestScene(NoneLooped, beforeBuild: runtime => runtime.Preferences.SetInt("CurrentLevelID", 5));
        Assert.Empty(scene.Bank.loopedChapters);
        Assert.Null(scene.Bank.GetCurrentSubLevel());
        Assert.Null(scene.Bank.GetCurrentChapter());

        scene.Loader.SetLevel();

        Assert.Null(scene.Loaded);
        Assert.Null(scene.Loader.GetCurrentLevel());
        // The label still follows the number, 5 + 1, although there is no level to show.
        Assert.Equal("Level 6", scene.Label.Text);
        Assert.True(scene.Host.Runtime.Log.Contains(LogLevel.Warning, "There is no level 5 in the catalogue to load (its loop is empty)."));
        // The number is kept and not repaired, unlike one below 0.
        Assert.Equal(5, scene.Bank.CurrentLevelID);
    }

    /// <summary>
    /// Loading number 1 marks the level before it in the chapter as done and the one after it as
    /// not done. StateOf gives -1 for a level whose key has not been written, which is how B0 shows
    /// that chapter B was left alone.
    /// </summary>
    [Fact]
    public void Loading_a_level_writes_its_chapter_s_states_each_under_its_own_asset_key()
    {
        using var scene = new CatalogueTestScene(ThreeAndTwo);
        scene.Loader.LoadLevel(1);

        Assert.Equal((int)LevelData.LevelState.Done, scene.StateOf("A0"));
        Assert.Equal((int)LevelData.LevelState.Current, scene.StateOf("A1"));
        Assert.Equal((int)LevelData.LevelState.NotDone, scene.StateOf("A2"));
        Assert.Equal(-1, scene.StateOf("B0"));   // another chapter: not written

        // Read from the store on every access.
        scene.Host.Runtime.Preferences.SetInt("LevelData_B1_CurrentState", 2);
        // The new value is seen without loading a level or building the scene again, so the state
        // cannot have been held in a field.
        Assert.Equal(LevelData.LevelState.Done, scene.Data("B1").CurrentState);
        Brimlet.Shutdown();
    }

    [Fact]
    public void The_stored_number_comes_back_after_a_restart_and_Init_with_a_key_reads_another_one()
    {
        using var folder = new Core.SaveTestFolder();
        using (var first = new CatalogueTestScene(ThreeAndTwo, folder: folder))
        {
            // No save is asked for here: loading level 4 and quitting must be enough to bring the
            // number into the folder.
            first.Loader.LoadLevel(4);
            first.Host.Quit();
        }
        using var again = new CatalogueTestScene(ThreeAndTwo, folder: folder);
        Assert.Equal(4, again.LevelNumber.Value);
        again.Loader.SetLevel();
        Assert.Equal("B1", again.Loaded);

        // Nothing is stored under the other key, so the number falls to 0 although 4 is still kept
        // under the first one.
        again.Bank.Init("OtherKey");
        Assert.Equal(0, again.Bank.CurrentLevelID);
        Assert.Equal("OtherKey", again.Bank.levelIDKey);
        Brimlet.Shutdown();
    }
}
