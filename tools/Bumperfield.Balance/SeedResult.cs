/*
 * Holds what one seed's run left behind and reads it back from the two CSV files SeedRun writes.
 * Read takes the column names from the progress file's header, so each row's values are found by
 * position through ColumnIndex.
 */
using System.Globalization;

namespace Bumperfield.Balance;

/// <summary>One seed's sampled progression (rows of the columns) and its milestone times.</summary>
public sealed class SeedResult
{
    public required int Seed { get; init; }
    public required string[] Columns { get; init; }
    public required List<double[]> Rows { get; init; }
    /// <summary>Game seconds at which each milestone came, by name; null when it never did.</summary>
    public required Dictionary<string, double?> Milestones { get; init; }

    /// <summary>
    /// Gives -1 for a column the file lacks; callers check for it before indexing a row.
    /// </summary>
    public int ColumnIndex(string name) => Array.IndexOf(Columns, name);

    /// <summary>
    /// The progress file must have at least its header line. In the milestones file "first
    /// merge,83.5" becomes 83.5, and "first merge," becomes null.
    /// </summary>
    public static SeedResult Read(int seed, string progressFile, string milestonesFile)
    {
        var lines = File.ReadAllLines(progressFile);
        var columns = lines[0].Split(',');
        var rows = lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',').Select(Parse).ToArray()).ToList();
        var milestones = new Dictionary<string, double?>();
        foreach (var line in File.ReadAllLines(milestonesFile).Skip(1))
        {
            // Splits at the last comma, since the time never contains one but a name could.
            int comma = line.LastIndexOf(',');
            if (comma < 0) continue;
            string time = line[(comma + 1)..];
            milestones[line[..comma]] = time.Length == 0 ? null : Parse(time);
        }
        return new SeedResult { Seed = seed, Columns = columns, Rows = rows, Milestones = milestones };
    }

    private static double Parse(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
