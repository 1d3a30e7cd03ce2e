/*
 * Reads the options, then runs the wanted trial groups one after another, each adding its rows to
 * one shared table that is printed at the end. The exit code is 0 when the table reports that all
 * passed, 1 when it does not, and 2 when the harness could not begin.
 */
using System.Diagnostics;
using Bumperfield.FaultHarness;

// Runs the real game as child processes under faults and prints a table of trials and failures.
// Usage: dotnet run -c Release --project tools/Bumperfield.FaultHarness -- [options]
HarnessOptions options;
try
{
    options = HarnessOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine("fault harness: " + e.Message);
    Console.Error.WriteLine(HarnessOptions.Usage);
    return 2;
}
if (!OperatingSystem.IsLinux())
{
    Console.Error.WriteLine("fault harness: needs Linux (signals, pipes, tmpfs).");
    return 2;
}

Directory.CreateDirectory(options.Root);
Console.WriteLine($"fault harness: {options.Workers} games at once, data folders under {options.Root}");
var table = new ResultTable();
var watch = Stopwatch.StartNew();
// Groups run in sequence and are parallel only inside, so the worker count limits the games of one
// group at a time.
void Part(string name, Action run)
{
    if (!options.Wants(name)) return;
    var started = watch.Elapsed;
    run();
    Console.WriteLine($"  {name}: done in {(watch.Elapsed - started).TotalSeconds:0} s");
}

Part("kill", () => KillTrials.Run(options, table));
Part("damaged", () => DamagedFileTrials.Run(options, table));
Part("values", () => PreferenceValueTrials.Run(options, table));
Part("clocks", () => ClockTrials.Run(options, table));
Part("disk", () => DiskTrials.Run(options, table));
Part("signals", () => SignalTrials.Run(options, table));
Part("streams", () => StreamTrials.Run(options, table));

// Printed before the folders are removed, so the results do not depend on the clean-up.
table.Print(Console.Out);
Console.WriteLine($"in {watch.Elapsed.TotalMinutes:0.0} min; lost = purchases older than {KillTrials.AllowedLossSeconds} s of play missing from the save (or a save that went back), corrupt = a save or preference file that does not read, hangs = a run that did not end within its limit, crashes = a run that ended badly or printed a stack trace");
if (!options.Keep)
{
    // A folder that cannot be deleted is left behind, and the exit code still reflects the trials
    // alone.
    try { Directory.Delete(options.Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}
return table.AllPassed ? 0 : 1;
