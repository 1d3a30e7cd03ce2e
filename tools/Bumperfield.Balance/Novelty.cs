namespace Bumperfield.Balance;

/// <summary>
/// When a seed's player met something new: a ball bought, a tier held for the first time, an
/// area opened, an upgrade bought, or a level finished whose goal kind was not among the two
/// before it. Read off the sampled rows, so a time is known to within one sample.
/// </summary>
public static class Novelty
{
    /// <summary>Kinds of the levels finished just before that make a finished level's kind no news.</summary>
    private const int KindsRemembered = 2;

    public sealed record Gap(double StartSeconds, double Seconds);

    /// <summary>Game seconds of every new thing, in order (the run's start first).</summary>
    public static List<double> Times(SeedResult seed)
    {
        var times = new List<double> { 0 };
        if (seed.Rows.Count == 0) return times;
        int time = seed.ColumnIndex(ProgressColumns.GameSeconds);
        int balls = seed.ColumnIndex("balls"), tier = seed.ColumnIndex("highest_tier"), areas = seed.ColumnIndex("areas_open");
        int levels = seed.ColumnIndex("levels_done"), kind = seed.ColumnIndex(ProgressColumns.GoalKind);
        var upgrades = seed.Columns.Select((name, i) => (name, i)).Where(c => c.name.StartsWith(ProgressColumns.UpgradePrefix, StringComparison.Ordinal))
            .Select(c => c.i).ToArray();
        var recentKinds = new Queue<double>();
        double topTier = -1;
        for (int r = 1; r < seed.Rows.Count; r++)
        {
            var before = seed.Rows[r - 1];
            var row = seed.Rows[r];
            bool news = Rose(balls) || Rose(areas) || upgrades.Any(Rose);
            if (tier >= 0 && row[tier] > topTier && row[tier] >= 0) news = true;
            if (levels >= 0 && row[levels] > before[levels])
            {
                double finished = kind >= 0 ? before[kind] : -1;
                if (!recentKinds.Contains(finished)) news = true;
                recentKinds.Enqueue(finished);
                while (recentKinds.Count > KindsRemembered) recentKinds.Dequeue();
            }
            if (tier >= 0) topTier = Math.Max(topTier, row[tier]);
            if (news) times.Add(row[time]);
            bool Rose(int c) => c >= 0 && row[c] > before[c];
        }
        return times;
    }

    /// <summary>The longest stretch without anything new, up to the end of the run.</summary>
    public static Gap Longest(SeedResult seed)
    {
        var times = Times(seed);
        if (seed.Rows.Count > 0) times.Add(seed.Rows[^1][seed.ColumnIndex(ProgressColumns.GameSeconds)]);
        var longest = new Gap(0, 0);
        for (int i = 1; i < times.Count; i++)
            if (times[i] - times[i - 1] > longest.Seconds) longest = new Gap(times[i - 1], times[i] - times[i - 1]);
        return longest;
    }
}
