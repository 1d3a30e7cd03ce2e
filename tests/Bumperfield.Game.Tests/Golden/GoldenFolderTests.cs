/*
 * Runs each stored folder through two sessions on one temporary copy. The first session loads the
 * old files and quits, which leaves the folder as this build writes it; the second loads that
 * result. Observe turns the running level, its singletons and its preferences into a Progress
 * record, and both sessions must equal the same expected record. Between them the format marks in
 * the written files are checked, so the first session has to be closed before that point.
 */
using System.Globalization;
using System.Xml.Linq;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Golden;

/// <summary>
/// The data folders that earlier builds wrote (under Golden/, one folder per stored format)
/// load into this build with the same progress, and survive being written back and read again.
/// </summary>
public sealed class GoldenFolderTests
{
    /// <summary>What a player of that build had, as this build must show it after loading the folder.</summary>
    public sealed record Progress(
        float Money, float TotalEarned, int ExperienceUnits, int ExperienceLevel, int BallsBought, int BumpersBought,
        string Board, string Slots, string Areas,
        string Level, int LoopRound, string LevelStates,
        int CoinBank, string Onboarding, string Settings, string Resuming);

    // Board: "x,y:tier" per piece, by column then row. Slots: each slot's tier, "-" when empty.
    // Level states: each of the first catalogue's levels in play order, "-" where none is kept.
    // Onboarding: first bumper, first ball, tap, merge, completed. Settings: sound, music, tier palette, ads, last rank.
    public static TheoryData<string, Progress, string> Folders => new()
    {
        { "v0/fresh", new Progress(1f, 1f, 0, 0, 0, 0,
            "", "- - - - -", "",
            "FirstSteps_Earn150", 0, "1 0 0 - - - - - -",
            0, "- - - - -", "sound 1, music 1, palette -, ads -, rank 100",
            "(FirstSteps_Earn150): 1 of 30, 0 areas open, 0 balls, 0 bumpers bought."), null },
        { "v0/onboarding", new Progress(3f, 3f, 2, 0, 1, 1,
            "3,4:0", "- - - - -", "",
            "FirstSteps_Earn150", 0, "1 0 0 - - - - - -",
            0, "1 1 1 - -", "sound 1, music 1, palette -, ads -, rank 100",
            "(FirstSteps_Earn150): 3 of 30, 0 areas open, 1 ball, 1 bumper bought."), null },
        { "v0/early", new Progress(49f, 629f, 189, 2, 2, 8,
            "3,2:1 3,4:2 4,3:0", "0 - - - -", "AreaLeft1",
            "FirstSteps_Earn2500", 0, "2 2 1 - - - - - -",
            350, "1 1 1 1 1", "sound 1, music 1, palette -, ads -, rank 80",
            "(FirstSteps_Earn2500): 629 of 2.5K, 1 area open, 2 balls, 8 bumpers bought."), null },
        { "v0/mid", new Progress(742f, 17290f, 2340, 8, 5, 25,
            "3,4:4 3,6:3 4,5:0", "- - - - -", "AreaLeft1 AreaRight1",
            "Growing_Earn25K", 0, "2 2 1 2 1 0 - - -",
            1850, "1 1 1 1 1", "sound 1, music 1, palette -, ads -, rank 55",
            "(Growing_Earn25K): 17.3K of 25K, 2 areas open, 5 balls, 25 bumpers bought."), null },
        { "v0/late", new Progress(15032f, 1825909f, 34570, 51, 12, 136,
            "3,4:7 3,6:3", "- - - - -", "AreaLeft1 AreaLeft2 AreaRight1 AreaRight2",
            "Tycoon_Earn300K", 2, "2 2 1 2 2 1 2 2 1",
            119975, "1 1 1 1 1", "sound 1, music 1, palette -, ads -, rank 21",
            "(Tycoon_Earn300K, loop round 2): 1.8M of 1.9M, 4 areas open, 12 balls, 136 bumpers bought."), null },
        { "v0/allprefs", new Progress(400942f, 11865770f, 1551, 96, 17, 250,
            "2,5:4 3,2:3 3,4:7 3,6:6 3,8:1 4,5:5", "- - - - -", "AreaLeft1 AreaLeft2 AreaRight1 AreaRight2",
            "Tycoon_Earn150K", 5, "2 2 1 2 2 1 2 1 0",
            1139507, "1 1 1 1 1", "sound 0, music 0, palette 1, ads demo, rank 6",
            "(Tycoon_Earn150K, loop round 5): 11.9M of 12.2M, 4 areas open, 17 balls, 250 bumpers bought."), null },
    };

    /// <summary>
    /// Observe prints one state per name in this order, so the order must match the LevelStates
    /// text in the rows above. The names are part of the preference keys, which keeps the rows
    /// valid when other levels are added around these.
    /// </summary>
    private static readonly string[] FirstCatalogue =
    [
        "FirstSteps_Earn150", "FirstSteps_OneArea", "FirstSteps_Earn2500",
        "Growing_TwoAreas", "Growing_Earn25K", "Growing_Earn60K",
        "Tycoon_ThreeAreas", "Tycoon_Earn150K", "Tycoon_Earn300K",
    ];

    /// <summary>
    /// The order gives the five marks of the Onboarding text: "1 1 1 - -" means the first three
    /// keys are stored and the last two are absent.
    /// </summary>
    private static readonly string[] OnboardingKeys =
        ["tutorialFirstBumperDone", "tutorialFirstBallDone", "tutorialTapToSpeedUp", "tutorialMergeBumpersDone", "onboardingCompleted"];

    /// <summary>The allprefs folder's last save, in universal time: a run whose clock shows it finds nobody away.</summary>
    private const string LastSaveTime = "2027-01-04T03:45:00.7962077Z";

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_golden_folder_loads_with_the_same_progress_and_reads_back_the_same_after_it_is_written_again(string folder, Progress expected, string warning)
    {
        // Declared first so that it is disposed last, after the second session has let go of the
        // folder.
        using var data = new SaveTestFolder();
        // Works on a copy because the session writes into its folder, and the golden files must
        // stay as they were for other runs. Files in subfolders are not copied.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Golden", folder)))
            File.Copy(file, Path.Combine(data.Path, Path.GetFileName(file)));
        // The clock stands still at the last save. With a later time, income for the time away
        // could change the money and break the exact comparison.
        data.WallClock = new SetWallClock(DateTimeOffset.Parse(LastSaveTime, CultureInfo.InvariantCulture));
        // Read from the raw text before a session can rewrite the file. It decides whether the
        // stamp is checked further down, since a folder without this time has none to keep.
        bool keptStamp = File.ReadAllText(Path.Combine(data.Path, PreferenceStore.FileName)).Contains(LastSaveTime, StringComparison.Ordinal);

        // A block instead of a using declaration, so the first session is closed before its files
        // are read and opened again.
        using (var first = new LevelTestScene(data, passMenu: false, newPlayer: true))
        {
            // Records compare field by field, so the floats must match exactly, with no tolerance.
            Assert.Equal(expected, Observe(first));
            Assert.Single(first.Host.Runtime.Log.Entries, e => e.Message.StartsWith("Resuming Level ", StringComparison.Ordinal));
            var warnings = first.Host.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);
            // The whole sequence is compared: a null warning means that none may be logged, and a
            // given one must be the only one.
            Assert.Equal(warning == null ? [] : [warning], warnings);
            if (keptStamp)
            {
                // The empty default makes a missing key fail here instead of passing unnoticed.
                Assert.Equal(LastSaveTime, first.Host.Runtime.Preferences.GetString(AwayStamp.SavedAtKey, ""));
                // NaN serves the same end: it can never equal 0.075, so a lost income value fails.
                Assert.Equal(0.075f, first.Host.Runtime.Preferences.GetFloat(AwayStamp.IncomeKey, float.NaN));
            }
            // Ends the session through the runtime itself before it is disposed. What is in the
            // folder afterwards is what the rest of the test reads.
            first.Host.Runtime.Quit();
        }

        // Written back by this build: in its formats, and nothing lost on the way.
        var appVersion = XDocument.Load(data.SaveFile).Root!.Element("appVersion")!.Value;
        Assert.Equal("1.0.0+save.1", appVersion);
        // Opens the store directly on the folder, so the version comes from the file and not from
        // a running session.
        Assert.Equal(PreferencesFormat.Current, new PreferenceStore(data.Path, null).FormatVersion);

        using var second = new LevelTestScene(data, passMenu: false, newPlayer: true);
        Assert.Equal(expected, Observe(second));
        // Applies even to a row that expects a warning on its first load: once this build has
        // written the folder, loading it must be quiet.
        Assert.DoesNotContain(second.Host.Runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
        if (keptStamp) Assert.Equal(LastSaveTime, second.Host.Runtime.Preferences.GetString(AwayStamp.SavedAtKey, ""));
    }

    /// <summary>
    /// Lists with no fixed order are sorted before they are joined, so two sessions with the same
    /// progress give the same text. Values go through the invariant culture where they are
    /// formatted as numbers.
    /// </summary>
    private static Progress Observe(LevelTestScene scene)
    {
        var p = scene.Progression;
        var prefs = scene.Host.Runtime.Preferences;
        // Keeps "never stored" apart from a stored zero: an absent key gives "-", a stored 0 gives
        // "0". Reading with a default alone would hide a lost key.
        string Kept(string key) => prefs.HasKey(key) ? prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture) : "-";

        var board = scene.Grid.PlacedObjects
            .Select(piece => (piece.CurrentTile.X, piece.CurrentTile.Y, piece.Tier))
            .OrderBy(t => t.X).ThenBy(t => t.Y)
            .Select(t => $"{t.X},{t.Y}:{t.Tier}");
        // Not sorted, because the position counts: "0 - - - -" is a piece of tier 0 in the first
        // slot.
        var slots = scene.Spawner.Slots.Select(slot => slot.CurrentObject is { } piece ? piece.Tier.ToString(CultureInfo.InvariantCulture) : "-");
        // Inactive areas are included so that an unlocked area is listed whether or not its object
        // is active.
        var areas = scene.Host.Runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true)
            .Where(area => area.unlocked).Select(area => area.expandAreaKey).Order(StringComparer.Ordinal);
        var loader = LevelLoader.Instance;
        // This preference is text, so it is read apart from Kept, which reads whole numbers.
        var ads = prefs.HasKey("Brimlet_AdsMode") ? prefs.GetString("Brimlet_AdsMode", "") : "-";

        // The arguments are matched by position, and several neighbours share a type, so a swap
        // would still compile. The ball count comes before the bumper count here, as in the
        // record.
        return new Progress(p.money, p.totalMoneyEarned, p.currentXPUnit, p.currentXPLevel, p.currentBallSpawnIndex, p.currentSpawnIndex,
            string.Join(' ', board), string.Join(' ', slots), string.Join(' ', areas),
            loader.GetCurrentLevelData().Name, loader.levelsBank.LoopRound(loader.GetLevelNumber()),
            string.Join(' ', FirstCatalogue.Select(name => Kept("LevelData_" + name + "_CurrentState"))),
            MoneyManager.Instance.Balance, string.Join(' ', OnboardingKeys.Select(Kept)),
            $"sound {Kept("SoundState")}, music {Kept("MusicState")}, palette {Kept("TierPalette")}, ads {ads}, rank {Kept("Leaderboard_LastRank")}",
            ResumeTail(scene));
    }

    // The level's number moves when levels are added before it; what follows it must not.
    private static string ResumeTail(LevelTestScene scene)
    {
        // Takes the newest matching entry and throws when there is none, so a session that resumes
        // no level fails the test.
        var line = scene.Host.Runtime.Log.Entries.Last(e => e.Message.StartsWith("Resuming Level ", StringComparison.Ordinal)).Message;
        // Cuts from the first bracket, so only "(FirstSteps_Earn2500): 629 of 2.5K, ..." is left
        // and the number before it is dropped. A line without a bracket makes the slice throw.
        return line[line.IndexOf('(')..];
    }
}
