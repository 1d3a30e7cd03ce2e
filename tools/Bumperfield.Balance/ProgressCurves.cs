namespace Bumperfield.Balance;

/// <summary>
/// The seeds' progression lined up on one time grid: row k of every seed was sampled at k
/// sample intervals of game time, so the spread at each row is taken across the seeds.
/// </summary>
public sealed class ProgressCurves
{
    private readonly IReadOnlyList<SeedResult> _seeds;

    public ProgressCurves(IReadOnlyList<SeedResult> seeds, double sampleSeconds)
    {
        _seeds = seeds;
        SampleSeconds = sampleSeconds;
        RowCount = seeds.Count == 0 ? 0 : seeds.Max(s => s.Rows.Count);
    }

    public double SampleSeconds { get; }
    public int RowCount { get; }

    public double[] Minutes() => Enumerable.Range(0, RowCount).Select(k => k * SampleSeconds / 60).ToArray();

    /// <summary>The spread of a column at every row; rows a seed did not reach leave it out.</summary>
    public Spread[] Of(string column)
    {
        var spreads = new Spread[RowCount];
        var values = new List<double>();
        for (int k = 0; k < RowCount; k++)
        {
            values.Clear();
            foreach (var seed in _seeds)
            {
                int c = seed.ColumnIndex(column);
                if (c >= 0 && k < seed.Rows.Count) values.Add(seed.Rows[k][c]);
            }
            spreads[k] = Spread.Of(values);
        }
        return spreads;
    }

    /// <summary>The spread of a column at a moment of game time, or null past the end of the runs.</summary>
    public Spread? At(string column, double gameSeconds)
    {
        int k = (int)Math.Round(gameSeconds / SampleSeconds);
        if (k < 0 || k >= RowCount) return null;
        return Of(column)[k];
    }
}
