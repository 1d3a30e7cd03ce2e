/*
 * Holds the settings for one harness run, filled from the command line by Parse and then handed to
 * the trial groups. Defaults stay in force for options not given, and the trials ask Wants whether
 * to run and NewFolder for their place on disk.
 */
namespace Bumperfield.FaultHarness;

/// <summary>How many trials of each kind, how many at once, and where their data folders go.</summary>
internal sealed class HarnessOptions
{
    public int Kills = 300;
    public int DamagedFiles = 2000;
    public int SignalTrials = 60;
    /// <summary>
    /// Half the processors but at least 2: 8 processors give 4 games at once, a single one gives 2.
    /// </summary>
    public int Workers = Math.Max(2, Environment.ProcessorCount / 2);
    public int Seed = 1;
    public bool Keep;
    public HashSet<string> Only = new();
    /// <summary>
    /// The process id keeps harnesses running at the same time out of each other's folders.
    /// </summary>
    public string Root = Path.Combine(Path.GetTempPath(), "bumperfield-faults-" + Environment.ProcessId);

    /// <summary>
    /// An empty set selects every part, so leaving out --only runs them all.
    /// </summary>
    public bool Wants(string part) => Only.Count == 0 || Only.Contains(part);

    /// <summary>
    /// A folder that already exists is returned with its contents untouched.
    /// </summary>
    public string NewFolder(string name)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    public const string Usage = """
        usage: dotnet run -c Release --project tools/Bumperfield.FaultHarness -- [options]
          --kills N       kill -9 trials (default 300: half at random moments, half mid-write)
          --damaged N     damaged and hostile save and preference files (default 2000)
          --signals N     SIGINT, SIGTERM and SIGHUP trials (default 60)
          --workers N     games run at once (default: half the processors)
          --seed N        seed of the damage and the timing (default 1)
          --only LIST     some of: kill,damaged,values,clocks,disk,signals,streams (comma-separated)
          --keep          keep the trial folders
        """;

    public static HarnessOptions Parse(string[] args)
    {
        var o = new HarnessOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Steps i onto the value so the loop does not read it as an option; with --kills 50 at
            // index 0, i becomes 1.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--kills": o.Kills = int.Parse(Next()); break;
                case "--damaged": o.DamagedFiles = int.Parse(Next()); break;
                case "--signals": o.SignalTrials = int.Parse(Next()); break;
                // Raised to at least 1, since Parallel.For rejects a parallelism of 0.
                case "--workers": o.Workers = Math.Max(1, int.Parse(Next())); break;
                case "--seed": o.Seed = int.Parse(Next()); break;
                case "--only": o.Only = Next().Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(); break;
                case "--keep": o.Keep = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }
}
