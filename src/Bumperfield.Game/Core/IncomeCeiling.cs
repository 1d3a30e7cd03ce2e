namespace Bumperfield.Game.Core;

/// <summary>
/// The most a saved board could earn in a second: every ball owned striking the board's best
/// bumper again and again, faster than any table lets it. A kept income above this was not
/// earned by that board (a damaged or hand-made value), and the welcome back pays no more.
/// </summary>
public static class IncomeCeiling
{
    /// <summary>Hits a second a ball could score at most, the tap boost included: several times what play reaches.</summary>
    public const float ImpactsPerBallPerSecond = 40f;

    /// <param name="gainByTier">The bumpers' gain per hit, by tier (the last one for tiers past the list).</param>
    public static double Of(SaveContainer record, IReadOnlyList<int> gainByTier)
    {
        if (record?.progression == null || gainByTier == null || gainByTier.Count == 0) return 0;
        var p = record.progression;
        int best = -1;
        if (p.gridData?.GridObjectDatas != null)
            foreach (var piece in p.gridData.GridObjectDatas) best = Math.Max(best, piece.Tier);
        if (p.slotDatas != null)
            foreach (var slot in p.slotDatas) if (slot != null) best = Math.Max(best, slot.Tier);
        best = Math.Max(best, 0);
        double gain = gainByTier[Math.Min(best, gainByTier.Count - 1)];
        double balls = Math.Max(1, p.currentBallSpawnIndex);
        return balls * gain * ImpactsPerBallPerSecond;
    }
}
