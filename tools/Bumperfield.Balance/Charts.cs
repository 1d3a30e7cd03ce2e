/*
 * Draws one PNG for each progress column marked for charting, from the per-row spreads that the
 * curves compute across the seeds. The row times and the spreads have the same length, so index k
 * in both is the same sample. Each plot is built and saved inside the loop, and the paths come
 * back in column order.
 */
using ScottPlot;

namespace Bumperfield.Balance;

/// <summary>One PNG per charted column: the median over the seeds, the middle half and the full range as bands.</summary>
public static class Charts
{
    private const int Width = 900;
    private const int Height = 520;

    public static IReadOnlyList<string> Write(ProgressCurves curves, int seedCount, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var minutes = curves.Minutes();
        // A curve needs two samples to span any time; with fewer, the folder exists but the
        // returned list is empty.
        if (minutes.Length < 2) return written;
        foreach (var column in ProgressColumns.All.Where(c => c.Chart))
        {
            var spreads = curves.Of(column.Name);
            // Plots draw in the order added: the full range first, the middle half over it, the
            // median line last so neither band covers it.
            var plot = new Plot();
            var range = plot.Add.FillY(minutes, spreads.Select(s => s.Min).ToArray(), spreads.Select(s => s.Max).ToArray());
            range.FillColor = Colors.SteelBlue.WithAlpha(0.18);
            range.LineColor = Colors.Transparent;
            range.LegendText = "fastest to slowest seed";
            var middle = plot.Add.FillY(minutes, spreads.Select(s => s.Lower).ToArray(), spreads.Select(s => s.Upper).ToArray());
            middle.FillColor = Colors.SteelBlue.WithAlpha(0.4);
            middle.LineColor = Colors.Transparent;
            middle.LegendText = "middle half of the seeds";
            var median = plot.Add.ScatterLine(minutes, spreads.Select(s => s.Median).ToArray());
            median.Color = Colors.Navy;
            median.LineWidth = 2;
            median.LegendText = "median";

            plot.Title($"{column.Title}, {seedCount} seeds");
            plot.XLabel("game time (minutes)");
            plot.YLabel(column.Title);
            // Ends the axis at the last sample: 121 rows at 30 s give 120 * 30 / 60 = 60 minutes.
            plot.Axes.SetLimitsX(0, minutes[^1]);
            plot.ShowLegend(Alignment.UpperLeft);
            if (column.Counts) plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            string path = Path.Combine(folder, column.Name + ".png");
            plot.SavePng(path, Width, Height);
            written.Add(path);
        }
        return written;
    }
}
