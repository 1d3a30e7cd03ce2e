/*
 * Turns the simulator's command line into an immutable record of settings. TryParse starts from
 * the property defaults, swaps in a changed copy for each option it reads, and checks the
 * combinations once the arguments are used up. Program then chooses between the error text, the
 * help, a single seed and the full report from the outcome, ShowHelp and OneSeed. BreakArguments
 * goes the other way: it writes the break settings as option text that TryParse reads back, so a
 * child process plays the same break.
 */
using System.Globalization;

namespace Bumperfield.Balance;

/// <summary>What a designer asked the simulator for.</summary>
public sealed record BalanceOptions
{
    /// <summary>
    /// The whole run's length in game minutes, play after a break included, so CloseAfterMinutes
    /// has to be smaller.
    /// </summary>
    public double Minutes { get; init; } = 60;
    public int Seeds { get; init; } = 8;
    public int FirstSeed { get; init; } = 1;
    /// <summary>Seconds of game time between two rows of the progression CSV.</summary>
    public double SampleSeconds { get; init; } = 10;
    /// <summary>Seeds played at the same time, one process each.</summary>
    public int Jobs { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);
    public string OutputFolder { get; init; } = "balance-report";
    public bool ShowHelp { get; init; }

    /// <summary>Game minutes after which the player closes the game; null plays straight through.</summary>
    public double? CloseAfterMinutes { get; init; }
    /// <summary>Hours the game stays closed before the player comes back.</summary>
    public double AwayHours { get; init; } = 8;
    /// <summary>The welcome back's share of the kept income, in place of the level's; null keeps the level's.</summary>
    public double? AwayShare { get; init; }
    /// <summary>The welcome back's cap in hours, in place of the level's; null keeps the level's.</summary>
    public double? AwayCapHours { get; init; }

    /// <summary>Set in a child process: play this one seed and write its two files.</summary>
    public int? OneSeed { get; init; }
    /// <summary>
    /// Has to be given, together with MilestonesFile, whenever OneSeed is set; TryParse refuses the
    /// options otherwise.
    /// </summary>
    public string? ProgressFile { get; init; }
    public string? MilestonesFile { get; init; }

    /// <summary>
    /// The defaults are typed out here by hand, so a changed initialiser above needs its line
    /// changed too. The options for a child process (--one-seed, --progress-file,
    /// --milestones-file) are parsed but not listed.
    /// </summary>
    public const string Usage =
        "usage: dotnet run -c Release --project tools/Bumperfield.Balance -- [options]\n" +
        "  --minutes M     game minutes each seed plays (default 60)\n" +
        "  --seeds N       how many seeds (default 8)\n" +
        "  --first-seed S  the first seed; the others follow it (default 1)\n" +
        "  --sample S      game seconds between two rows of the CSV (default 10)\n" +
        "  --jobs J        seeds played at once, one process each (default: processors - 1)\n" +
        "  --out DIR       where the CSV files, the charts and the summary go (default balance-report)\n" +
        "  --close-after M the player closes the game after M game minutes, stays away, comes back,\n" +
        "                  collects the welcome back and plays on to --minutes (default: no break)\n" +
        "  --away H        hours the game stays closed (default 8)\n" +
        "  --away-share S  the welcome back pays S of the kept income per second (default: the level's)\n" +
        "  --away-cap H    at most H hours away count (default: the level's)\n" +
        "  --help          show this text";

    /// <summary>
    /// Returns true with a null error, or false with the reason in error and options holding what
    /// was read before the failure. Options may come in any order, and a repeated one replaces the
    /// earlier value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out BalanceOptions options, out string? error)
    {
        options = new BalanceOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Help takes no value, so it is handled before the check for one. Parsing goes on
            // afterwards: "--help --seeds" still fails, because --seeds has no value.
            if (name is "--help" or "-h") { options = options with { ShowHelp = true }; continue; }
            if (i + 1 >= args.Count) { error = $"{name} needs a value."; return false; }
            // Moves i onto the value, so the loop's own increment lands on the next option name.
            string value = args[++i];
            switch (name)
            {
                // A guard that fails lets the switch go on to the shared case below, so "--minutes
                // 0" is reported as a bad value and not as an unknown option.
                case "--minutes" when TryPositive(value, out double minutes): options = options with { Minutes = minutes }; break;
                case "--sample" when TryPositive(value, out double sample): options = options with { SampleSeconds = sample }; break;
                case "--seeds" when TryCount(value, out int seeds): options = options with { Seeds = seeds }; break;
                case "--jobs" when TryCount(value, out int jobs): options = options with { Jobs = jobs }; break;
                // A leading sign is allowed, so a seed may be zero or negative, unlike the counts.
                case "--first-seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int first):
                    options = options with { FirstSeed = first };
                    break;
                case "--out" when !string.IsNullOrWhiteSpace(value): options = options with { OutputFolder = value }; break;
                case "--close-after" when TryPositive(value, out double close): options = options with { CloseAfterMinutes = close }; break;
                case "--away" when TryPositive(value, out double away): options = options with { AwayHours = away }; break;
                case "--away-share" when TryPositive(value, out double share): options = options with { AwayShare = share }; break;
                case "--away-cap" when TryPositive(value, out double cap): options = options with { AwayCapHours = cap }; break;
                case "--one-seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int one):
                    options = options with { OneSeed = one };
                    break;
                // The two file options have no guard and accept whatever text follows, which is
                // why the bad-value case leaves them out.
                case "--progress-file": options = options with { ProgressFile = value }; break;
                case "--milestones-file": options = options with { MilestonesFile = value }; break;
                // Reached by a known name whose guard failed. A new guarded option must be added
                // here too, or its bad values end up as "Unknown option".
                case "--minutes" or "--sample" or "--seeds" or "--jobs" or "--first-seed" or "--out" or "--one-seed"
                    or "--close-after" or "--away" or "--away-share" or "--away-cap":
                    error = $"{name} cannot take '{value}'.";
                    return false;
                default:
                    error = $"Unknown option '{name}'.";
                    return false;
            }
        }
        // Checked after the loop because the two options can come in either order. Without a break
        // the comparison with null is false and the check passes; "--close-after 60" with the
        // default 60 minutes is refused, 59.5 is accepted.
        if (options.CloseAfterMinutes >= options.Minutes)
        {
            error = $"--close-after {options.CloseAfterMinutes} must come before the end of the run (--minutes {options.Minutes}).";
            return false;
        }
        if (options.OneSeed != null && (options.ProgressFile == null || options.MilestonesFile == null))
        {
            error = "--one-seed needs --progress-file and --milestones-file.";
            return false;
        }
        return true;
    }

    /// <summary>What a seed's own process needs to play the same break as this one.</summary>
    public IEnumerable<string> BreakArguments()
    {
        // No break means no arguments at all, even if AwayHours was changed. A break after 20
        // minutes with the other defaults gives "--close-after", "20", "--away", "8".
        if (CloseAfterMinutes is not { } close) yield break;
        yield return "--close-after"; yield return close.ToString("R", CultureInfo.InvariantCulture);
        yield return "--away"; yield return AwayHours.ToString("R", CultureInfo.InvariantCulture);
        // The overrides are passed on only when set, so the child also falls back to the level's
        // own values. "R" with the invariant culture gives text that parses back to the same
        // double.
        if (AwayShare is { } share) { yield return "--away-share"; yield return share.ToString("R", CultureInfo.InvariantCulture); }
        if (AwayCapHours is { } cap) { yield return "--away-cap"; yield return cap.ToString("R", CultureInfo.InvariantCulture); }
    }

    /// <summary>
    /// Accepts "1e2" as 100 but not "1,5", since thousands separators are not allowed. NaN fails
    /// the comparison with zero, and infinity fails the finite check.
    /// </summary>
    private static bool TryPositive(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && double.IsFinite(value);

    /// <summary>
    /// Digits only: "+4", " 4" and "4.0" are refused, as is a number too large for an int. Zero
    /// parses but fails the lower bound.
    /// </summary>
    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
