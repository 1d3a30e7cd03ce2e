using System.Globalization;

namespace Bumperfield.Game.Core;

/// <summary>
/// Makes a loaded record safe to play from. A file may mark a part of the record as nil, and
/// every reader goes without null tests, so such holes get the new-record values. Values no
/// run can produce (money that is not a number or below zero, negative counters, counters so
/// high that a price or the start-up breaks, lists far longer than any board) are brought to
/// the nearest sound value; every sound value is left exactly as it was.
/// </summary>
internal static class SaveRecordRepair
{
    /// <summary>The bumper price is held at the int range from about 9 000 bought; six times this plus six still fits an int.</summary>
    public const int MaxBumpersBought = 1_000_000;
    /// <summary>The ball price is held at the int range from 92 balls; every ball owned is launched and kept in play.</summary>
    public const int MaxBallsBought = 1_000;
    /// <summary>Far more than any row of slots; entries past the slots are never used.</summary>
    public const int MaxSlotEntries = 100;
    /// <summary>Far more than any board holds; each entry is spawned (or reported) at start.</summary>
    public const int MaxBoardEntries = 1_000;

    public static void FillMissingParts(SaveContainer record)
    {
        record.settings ??= new SaveContainer.Settings();
        record.progression ??= new SaveContainer.Progression();
        var progression = record.progression;
        progression.gridData ??= new Board.GridManager.GridData();
        progression.gridData.GridObjectDatas ??= new();
        progression.slotDatas ??= new();
        for (int i = 0; i < progression.slotDatas.Count; i++)
            progression.slotDatas[i] ??= new Board.Slot.SlotData();
    }

    /// <summary>Repairs the values that cannot be; returns one line per value changed, for the log.</summary>
    public static List<string> BringToSoundValues(SaveContainer record)
    {
        var changes = new List<string>();
        var p = record.progression;
        var fresh = new SaveContainer.Progression();

        p.money = SoundAmount(p.money, fresh.money, "money", changes);
        p.totalMoneyEarned = SoundAmount(p.totalMoneyEarned, fresh.totalMoneyEarned, "totalMoneyEarned", changes);
        p.levelDuration = SoundAmount(p.levelDuration, fresh.levelDuration, "levelDuration", changes);

        p.currentSpawnIndex = SoundCount(p.currentSpawnIndex, MaxBumpersBought, "currentSpawnIndex", changes);
        p.currentBallSpawnIndex = SoundCount(p.currentBallSpawnIndex, MaxBallsBought, "currentBallSpawnIndex", changes);
        p.currentXPUnit = SoundCount(p.currentXPUnit, int.MaxValue, "currentXPUnit", changes);
        p.currentXPLevel = SoundCount(p.currentXPLevel, int.MaxValue, "currentXPLevel", changes);

        Shorten(p.slotDatas, MaxSlotEntries, "slotDatas", changes);
        Shorten(p.gridData.GridObjectDatas, MaxBoardEntries, "gridData", changes);
        return changes;
    }

    /// <summary>A number of money or seconds: finite and not below zero. Not a number at all gets the new-record value.</summary>
    private static float SoundAmount(float value, float fresh, string name, List<string> changes)
    {
        float sound = float.IsNaN(value) ? fresh
            : value < 0f ? 0f
            : float.IsPositiveInfinity(value) ? float.MaxValue
            : value;
        if (BitConverter.SingleToInt32Bits(sound) != BitConverter.SingleToInt32Bits(value))
            changes.Add($"{name} was {Text(value)}, now {Text(sound)}");
        return sound;
    }

    private static int SoundCount(int value, int max, string name, List<string> changes)
    {
        int sound = Math.Clamp(value, 0, max);
        if (sound != value) changes.Add($"{name} was {Text(value)}, now {Text(sound)}");
        return sound;
    }

    private static void Shorten<T>(List<T> list, int max, string name, List<string> changes)
    {
        if (list.Count <= max) return;
        changes.Add($"{name} had {Text(list.Count)} entries, now the first {Text(max)}");
        list.RemoveRange(max, list.Count - max);
        list.TrimExcess();
    }

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
