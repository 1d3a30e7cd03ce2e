/*
 * Checks how loading treats save files that parse but hold impossible values. Each test wraps a
 * fragment in a minimal save, starts a run over it, and looks at the static record and the log;
 * some then force a save to see what reaches the file. The rows come in pairs of purpose: values
 * beyond a limit must be changed with a warning, values on or within it must pass silently. The
 * last test compares the shape of a repaired file with that of a new one.
 */
using System.Globalization;
using System.Xml.Linq;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>Values no run can produce are repaired at load, logged, and written back in the same format; sound values stay exactly as they were.</summary>
public sealed class SaveRepairTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static SaveContainer.Progression Progression => SaveManager.saveContainer.progression;

    /// <summary>
    /// Everything outside the given fragment is left out, so these tests also rely on loading a
    /// file with missing elements.
    /// </summary>
    private static string Save(string progression) => $"<SaveContainer><progression>{progression}</progression></SaveContainer>";

    /// <summary>
    /// Gives float and int fields as text under their element name, so one theory can cover both
    /// kinds. An unlisted name throws, so a misspelt row fails instead of passing unnoticed.
    /// </summary>
    private static string Field(SaveContainer.Progression p, string name) => name switch
    {
        "money" => Text(p.money),
        "totalMoneyEarned" => Text(p.totalMoneyEarned),
        "levelDuration" => Text(p.levelDuration),
        "currentSpawnIndex" => Text(p.currentSpawnIndex),
        "currentBallSpawnIndex" => Text(p.currentBallSpawnIndex),
        "currentXPUnit" => Text(p.currentXPUnit),
        "currentXPLevel" => Text(p.currentXPLevel),
        "numberOfBillsInSuitcase" => Text(p.numberOfBillsInSuitcase),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// "R" gives text that parses back to the same float, so 3.4028235E+38 can be compared with the
    /// record and with the file alike.
    /// </summary>
    private static string Text(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    [Theory]
    // money and time: not a number gets the new-record value, below zero is zero, infinity the largest float
    [InlineData("money", "NaN", "1")]
    [InlineData("money", "INF", "3.4028235E+38")]
    [InlineData("money", "-INF", "0")]
    [InlineData("money", "-0.5", "0")]
    [InlineData("totalMoneyEarned", "NaN", "1")]
    [InlineData("totalMoneyEarned", "-1E+30", "0")]
    [InlineData("levelDuration", "NaN", "0")]
    [InlineData("levelDuration", "INF", "3.4028235E+38")]
    [InlineData("levelDuration", "-3", "0")]
    // counters: never below zero; the ones that drive a price or the start-up held where nothing breaks
    [InlineData("currentSpawnIndex", "-1", "0")]
    [InlineData("currentSpawnIndex", "2147483647", "1000000")]
    [InlineData("currentBallSpawnIndex", "-2147483648", "0")]
    [InlineData("currentBallSpawnIndex", "2147483647", "1000")]
    [InlineData("currentXPUnit", "-5", "0")]
    [InlineData("currentXPLevel", "-1", "0")]
    public void A_value_no_run_can_produce_is_brought_to_the_nearest_sound_one_and_logged(string field, string saved, string repaired)
    {
        _folder.WriteSave(Save($"<{field}>{saved}</{field}>"));

        using var host = _folder.StartRun();

        Assert.Equal(repaired, Field(Progression, field));
        // Each row spoils one field only, so exactly one warning may appear; it must name both the
        // field and the file.
        var warning = Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(field, warning.Message);
        Assert.Contains(_folder.SaveFile, warning.Message);

        // The repair is made in memory at load; the forced save then has to carry it to disk, for
        // example 1000000 in place of 2147483647.
        SaveManager.Save(true);
        Assert.Equal(repaired, XDocument.Parse(_folder.ReadSave()).Root!.Element("progression")!.Element(field)!.Value);
    }

    /// <summary>
    /// Several rows sit on a limit: 1000000 and 1000 are the very values that larger counters are
    /// cut to, and 3.4028235E+38 is the largest float. The -3 shows that numberOfBillsInSuitcase,
    /// unlike the counters above, is not raised to zero.
    /// </summary>
    [Theory]
    [InlineData("money", "0")]
    [InlineData("money", "1E+30")]
    [InlineData("money", "3.4028235E+38")]
    [InlineData("money", "-0")]
    [InlineData("totalMoneyEarned", "98765.25")]
    [InlineData("levelDuration", "1E-45")]
    [InlineData("currentSpawnIndex", "1000000")]
    [InlineData("currentBallSpawnIndex", "1000")]
    [InlineData("currentXPLevel", "2147483647")]
    [InlineData("numberOfBillsInSuitcase", "-3")]
    public void A_sound_value_is_kept_exactly_and_nothing_is_logged(string field, string saved)
    {
        _folder.WriteSave(Save($"<{field}>{saved}</{field}>"));

        using var host = _folder.StartRun();

        // Both sides are parsed to float, so the number counts and not its spelling.
        Assert.Equal(float.Parse(saved, CultureInfo.InvariantCulture), float.Parse(Field(Progression, field), CultureInfo.InvariantCulture));
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The last row holds exactly the 100 entries allowed, so the list must stay whole and bring no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("slotDatas", "<SlotData><Type>Bumpers</Type><Tier>1</Tier></SlotData>", 100_000, 100)]
    [InlineData("gridData", "<GridObjectData><X>0</X><Y>1</Y><Type>Bumpers</Type><Tier>0</Tier></GridObjectData>", 5_000, 1000)]
    [InlineData("slotDatas", "<SlotData><Type>Bumpers</Type><Tier>1</Tier></SlotData>", 100, 100)]
    public void Lists_far_longer_than_any_board_keep_their_first_entries(string list, string entry, int saved, int kept)
    {
        var entries = string.Concat(Enumerable.Repeat(entry, saved));
        // Grid entries sit one level deeper, in GridObjectDatas, while slot entries stand directly
        // in slotDatas.
        _folder.WriteSave(Save(list == "gridData" ? $"<gridData><GridObjectDatas>{entries}</GridObjectDatas></gridData>" : $"<slotDatas>{entries}</slotDatas>"));

        using var host = _folder.StartRun();

        int count = list == "gridData" ? Progression.gridData.GridObjectDatas.Count : Progression.slotDatas.Count;
        Assert.Equal(kept, count);
        // A warning is expected exactly when entries were cut off.
        Assert.Equal(saved != kept, host.Runtime.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(list)));
    }

    [Fact]
    public void A_repaired_record_is_written_back_with_the_same_element_tree()
    {
        _folder.WriteSave(Save("<money>NaN</money><currentSpawnIndex>-4</currentSpawnIndex><slotDatas><SlotData><Type>None</Type><Tier>-1</Tier></SlotData></slotDatas>"));
        using (var host = _folder.StartRun()) SaveManager.Save(true);
        var repaired = XDocument.Parse(_folder.ReadSave());

        var fresh = new SaveTestFolder();
        using (var host = fresh.StartRun())
        {
            // The repaired save has one slot entry and a new record has none, so one is added
            // here; otherwise the trees would differ by that entry.
            SaveManager.saveContainer.progression.slotDatas.Add(new Board.Slot.SlotData());
            SaveManager.Save(true);
        }
        var reference = XDocument.Parse(fresh.ReadSave());
        fresh.Dispose();

        // Turns each element into its path of names, such as SaveContainer/progression/money, in
        // document order. AncestorsAndSelf runs from the inside out, hence the Reverse. Values are
        // left out, so only nesting, order and number of elements must agree.
        static IEnumerable<string> Tree(XDocument d) => d.Descendants().Select(e => string.Join("/", e.AncestorsAndSelf().Reverse().Select(a => a.Name.LocalName)));
        Assert.Equal(Tree(reference), Tree(repaired));
    }
}
