using System.Text.Json;
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>What a data folder holds after a run: the save as the game would read it, and the leftovers.</summary>
internal sealed record SaveInspection(bool Exists, SaveContainer? Record, string? Problem)
{
    public bool Corrupt => Exists && Record == null;

    public int BumpersBought => Record?.progression?.currentSpawnIndex ?? 0;
    public int BallsBought => Record?.progression?.currentBallSpawnIndex ?? 0;
    public float PlayTime => Record?.progression?.levelDuration ?? 0f;

    public static SaveInspection Of(string folder)
    {
        var path = Path.Combine(folder, SaveManager.filename);
        if (!File.Exists(path) && !Directory.Exists(path)) return new SaveInspection(false, null, null);
        try
        {
            var record = SaveContainer.Load(path);
            return record == null
                ? new SaveInspection(true, null, "another root")
                : new SaveInspection(true, record, null);
        }
        catch (Exception e)
        {
            return new SaveInspection(true, null, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Why the record holds a value the game should never write back, or null.</summary>
    public string? Unsound()
    {
        var p = Record?.progression;
        if (p == null) return null;
        if (!float.IsFinite(p.money) || p.money < 0f) return $"money {p.money}";
        if (!float.IsFinite(p.totalMoneyEarned) || p.totalMoneyEarned < 0f) return $"totalMoneyEarned {p.totalMoneyEarned}";
        if (!float.IsFinite(p.levelDuration) || p.levelDuration < 0f) return $"levelDuration {p.levelDuration}";
        if (p.currentSpawnIndex is < 0 or > 1_000_000) return $"currentSpawnIndex {p.currentSpawnIndex}";
        if (p.currentBallSpawnIndex is < 0 or > 1_000) return $"currentBallSpawnIndex {p.currentBallSpawnIndex}";
        if (p.currentXPUnit < 0 || p.currentXPLevel < 0) return "negative experience";
        if (p.slotDatas.Count > 100) return $"{p.slotDatas.Count} slot entries";
        if (p.gridData.GridObjectDatas.Count > 1000) return $"{p.gridData.GridObjectDatas.Count} board entries";
        return null;
    }

    /// <summary>The temporary files of writes beside the save and the preferences.</summary>
    public static string[] Temporaries(string folder)
    {
        try { return Directory.GetFiles(folder, "*.tmp"); }
        catch (IOException) { return []; }
    }

    /// <summary>Null when prefs.json is missing or reads as JSON; otherwise why not.</summary>
    public static string? PreferencesProblem(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        // A link that leads nowhere is no file: the game reads nothing from it and replaces it at its first write.
        if (!File.Exists(path) || Damage.IsDanglingLink(path)) return null;
        try { using var _ = JsonDocument.Parse(File.ReadAllBytes(path)); return null; }
        catch (Exception e) { return e.Message; }
    }
}
