/*
 * Looks up the benchmark named by the first argument, ignoring case, and returns its result as the
 * exit code.
 */
using Bumperfield.Bench;

// Usage: dotnet run -c Release --project bench/Bumperfield.Bench -- <benchmark>
var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBenchmark.Run,
    ["level-physics"] = LevelPhysicsBenchmark.Run,
    ["save"] = SaveBenchmark.Run,
    ["lategame"] = Bumperfield.Bench.LateGame.LateGameBenchmark.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"Usage: Bumperfield.Bench <{string.Join("|", benchmarks.Keys)}> [options]");
    return 2;
}
// The name is dropped, so "physics" alone passes an empty array and runs its default sizes.
return run(args[1..]);
