using System.Globalization;

namespace Bumperfield.Balance;

/// <summary>What a designer asked the simulator for.</summary>
public sealed record BalanceOptions
{
    public double Minutes { get; init; } = 60;
    public int Seeds { get; init; } = 8;
    public int FirstSeed { get; init; } = 1;
    /// <summary>Seconds of game time between two rows of the progression CSV.</summary>
    public double SampleSeconds { get; init; } = 10;
    /// <summary>Seeds played at the same time, one process each.</summary>
    public int Jobs { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);
    public string OutputFolder { get; init; } = "balance-report";
    public bool ShowHelp { get; init; }

    /// <summary>Set in a child process: play this one seed and write its two files.</summary>
    public int? OneSeed { get; init; }
    public string ProgressFile { get; init; }
    public string MilestonesFile { get; init; }

    public const string Usage =
        "usage: dotnet run -c Release --project tools/Bumperfield.Balance -- [options]\n" +
        "  --minutes M     game minutes each seed plays (default 60)\n" +
        "  --seeds N       how many seeds (default 8)\n" +
        "  --first-seed S  the first seed; the others follow it (default 1)\n" +
        "  --sample S      game seconds between two rows of the CSV (default 10)\n" +
        "  --jobs J        seeds played at once, one process each (default: processors - 1)\n" +
        "  --out DIR       where the CSV files, the charts and the summary go (default balance-report)\n" +
        "  --help          show this text";

    public static bool TryParse(IReadOnlyList<string> args, out BalanceOptions options, out string error)
    {
        options = new BalanceOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h") { options = options with { ShowHelp = true }; continue; }
            if (i + 1 >= args.Count) { error = $"{name} needs a value."; return false; }
            string value = args[++i];
            switch (name)
            {
                case "--minutes" when TryPositive(value, out double minutes): options = options with { Minutes = minutes }; break;
                case "--sample" when TryPositive(value, out double sample): options = options with { SampleSeconds = sample }; break;
                case "--seeds" when TryCount(value, out int seeds): options = options with { Seeds = seeds }; break;
                case "--jobs" when TryCount(value, out int jobs): options = options with { Jobs = jobs }; break;
                case "--first-seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int first):
                    options = options with { FirstSeed = first };
                    break;
                case "--out" when !string.IsNullOrWhiteSpace(value): options = options with { OutputFolder = value }; break;
                case "--one-seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int one):
                    options = options with { OneSeed = one };
                    break;
                case "--progress-file": options = options with { ProgressFile = value }; break;
                case "--milestones-file": options = options with { MilestonesFile = value }; break;
                case "--minutes" or "--sample" or "--seeds" or "--jobs" or "--first-seed" or "--out" or "--one-seed":
                    error = $"{name} cannot take '{value}'.";
                    return false;
                default:
                    error = $"Unknown option '{name}'.";
                    return false;
            }
        }
        if (options.OneSeed != null && (options.ProgressFile == null || options.MilestonesFile == null))
        {
            error = "--one-seed needs --progress-file and --milestones-file.";
            return false;
        }
        return true;
    }

    private static bool TryPositive(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && double.IsFinite(value);

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
