using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>The preference values the game relies on are brought into range when the save is loaded, each change logged once.</summary>
public sealed class PreferenceRepairTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string, int?, string> Values => new()
    {
        // key, value as the file has it, what the store holds after the start (null: none), the warning (null: none)
        { "MoneyData_Value", "-2147483648", 0, "below zero" },
        { "MoneyData_Value", "-1", 0, "below zero" },
        { "MoneyData_Value", "2147483647", 2147483647, null },
        { "MoneyData_Value", "1850", 1850, null },
        { "SoundState", "2", null, "not 0 or 1" },
        { "MusicState", "-1", null, "not 0 or 1" },
        { "onboardingCompleted", "1", 1, null },
        { "tutorialFirstBallDone", "7", null, "not 0 or 1" },
        { "TierPalette", "1", 1, null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_out_of_range_is_held_or_left_out_with_one_warning(string key, string stored, int? expected, string warning)
    {
        _folder.WriteSave("<SaveContainer><progression><money>5</money></progression></SaveContainer>");
        File.WriteAllText(Path.Combine(_folder.Path, PreferenceStore.FileName), $"{{\"Ints\": {{\"{key}\": {stored}, \"other\": 3}}}}");

        using var host = _folder.StartRun();

        var store = host.Runtime.Preferences;
        Assert.Equal(expected, store.TryGetInt(key, out int value) ? value : null);
        Assert.Equal(3, store.GetInt("other"));
        var warnings = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        if (warning == null) Assert.Empty(warnings);
        else
        {
            var line = Assert.Single(warnings).Message;
            Assert.Contains(warning, line);
            Assert.Contains($"\"{key}\"", line);
        }
    }
}
