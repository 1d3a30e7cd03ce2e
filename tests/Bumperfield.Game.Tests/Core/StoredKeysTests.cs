using System.Text.Json;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Core;

/// <summary>
/// A new player's first session on the real level, as the preferences file keeps it: the bot
/// plays through the onboarding and on until it has collected a level's gain into the coin
/// bank and opened the first locked area, the key C switches the tier palette, and the game
/// quits with the computer's clock on.
/// </summary>
public sealed class FirstSessionPreferences : IDisposable
{
    private const int FrameBound = 60 * 60 * 10;
    private readonly SaveTestFolder _folder = new();

    public FirstSessionPreferences()
    {
        _folder.WallClock = new SetWallClock(new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));
        using var level = new LevelTestScene(_folder, newPlayer: true);
        var bot = new LevelBot(level.Host.Runtime, LevelTuning.Default);
        var preferences = level.Host.Runtime.Preferences;
        for (Frames = 0; Frames < FrameBound && !(preferences.HasKey(MoneyManager.MONEY_KEY) && preferences.HasKey(FirstAreaScenario.AreaKey)); Frames++)
        {
            bot.BeforeFrame();
            level.Host.Frame();
        }
        level.Host.PressKey(Key.C);
        level.Host.Quit();

        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder.Path, PreferenceStore.FileName)));
        foreach (var section in file.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) Stored[section.Name] = ("", section.Value.ToString());
            else
                foreach (var entry in section.Value.EnumerateObject())
                    Stored[entry.Name] = (section.Name, entry.Value.ToString());
        }
    }

    /// <summary>Each key of the file: the section it is in ("Ints", "Floats", "Strings"; "" at the top) and its value as written.</summary>
    public Dictionary<string, (string Section, string Value)> Stored { get; } = new();

    public int Frames { get; }

    public void Dispose() => _folder.Dispose();
}

/// <summary>
/// Every key the game writes into the preferences, as the literal text every player's file
/// holds: a key renamed in the code would orphan what each player has stored under it.
/// </summary>
public sealed class StoredKeysTests(FirstSessionPreferences session) : IClassFixture<FirstSessionPreferences>
{
    /// <summary>Key, section of the file, and the value written (null where the bot's play decides it).</summary>
    public static TheoryData<string, string, string> KeysOfTheFirstSession => new()
    {
        { "FormatVersion", "", null },
        { "SaveGeneration", "Ints", null },
        { "MoneyData_Value", "Ints", null },
        { "CurrentLevelID", "Ints", "1" },
        { "CurrentLevelName", "Strings", "FirstSteps_OneArea" },
        { "CurrentLevelLoopRound", "Ints", "0" },
        { "LevelData_FirstSteps_Earn150_CurrentState", "Ints", "2" },
        { "LevelData_FirstSteps_OneArea_CurrentState", "Ints", "1" },
        { "LevelData_FirstSteps_Earn2500_CurrentState", "Ints", "0" },
        { "LevelData_FirstSteps_Tier4_CurrentState", "Ints", "0" },
        { "AreaLeft1", "Ints", "1" },
        { "Leaderboard_LastRank", "Ints", null },
        { "SoundState", "Ints", "1" },
        { "MusicState", "Ints", "1" },
        { "TierPalette", "Ints", "1" },
        { "tutorialFirstBumperDone", "Ints", "1" },
        { "tutorialFirstBallDone", "Ints", "1" },
        { "tutorialTapToSpeedUp", "Ints", "1" },
        { "tutorialMergeBumpersDone", "Ints", "1" },
        { "onboardingCompleted", "Ints", "1" },
        { "LastSaveTime", "Strings", "2026-05-04T03:02:01.0000000Z" },
        { "LastSaveCashPerSecond", "Floats", null },
    };

    [Theory]
    [MemberData(nameof(KeysOfTheFirstSession))]
    public void A_first_session_writes_each_key_under_its_name_in_its_section(string key, string section, string value)
    {
        Assert.True(session.Stored.TryGetValue(key, out var stored), $"no \"{key}\" in the file after {session.Frames} frames; it holds {string.Join(", ", session.Stored.Keys)}");
        Assert.Equal(section, stored.Section);
        if (value != null) Assert.Equal(value, stored.Value);
    }

    [Fact]
    public void A_first_session_writes_no_key_beyond_those()
    {
        var listed = KeysOfTheFirstSession.Select(row => (string)row[0]);
        Assert.Empty(session.Stored.Keys.Except(listed));
    }

    [Fact]
    public void The_keys_a_first_session_does_not_reach_stand_as_shipped()
    {
        Assert.Equal(new[] { "AreaLeft1", "AreaLeft2", "AreaRight1", "AreaRight2" }, LevelTuning.Default.Areas.Areas.Select(a => a.Key));
        Assert.Equal(new[]
        {
            "LevelData_FirstSteps_Earn150_CurrentState", "LevelData_FirstSteps_OneArea_CurrentState", "LevelData_FirstSteps_Earn2500_CurrentState", "LevelData_FirstSteps_Tier4_CurrentState",
            "LevelData_Growing_TwoAreas_CurrentState", "LevelData_Growing_FiveBalls_CurrentState", "LevelData_Growing_Earn25K_CurrentState", "LevelData_Growing_EightOnBoard_CurrentState", "LevelData_Growing_Earn60K_CurrentState", "LevelData_Growing_Income150_CurrentState",
            "LevelData_Tycoon_ThreeAreas_CurrentState", "LevelData_Tycoon_Tier6_CurrentState", "LevelData_Tycoon_EveryArea_CurrentState", "LevelData_Tycoon_Earn150K_CurrentState", "LevelData_Tycoon_Income600_CurrentState", "LevelData_Tycoon_TenOnBoard_CurrentState", "LevelData_Tycoon_Earn300K_CurrentState",
            "LevelData_Tycoon_Income400_CurrentState", "LevelData_Tycoon_EightOnBoard_CurrentState",
        }, LevelTuning.Default.Levels.Chapters.SelectMany(c => c.Levels).Select(m => new LevelData { Name = m.Name }.StateKey));

        Assert.Equal(new[] { "Upgrade_BumperGain_Level", "Upgrade_LevelGain_Level", "Upgrade_AwayCap_Level", "Upgrade_AwayShare_Level" },
            LevelTuning.Default.Upgrades.Offers.Select(o => UpgradeShop.KeyOf(o.Name)));

        // The ads switch is written by the host's --ads flag before a run.
        using var folder = new SaveTestFolder();
        Brimlet.StoreAdsMode(folder.Path, BrimletAdsMode.Demo);
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName)));
        Assert.Equal("demo", file.RootElement.GetProperty("Strings").GetProperty("Brimlet_AdsMode").GetString());
    }
}
