using System.Diagnostics;
using System.Globalization;

namespace Bumperfield.Bench;

/// <summary>
/// Steps the same board through the engine and through bare Jitter2 in one process at each
/// crowd size, alternating rounds so both see the same machine state, and prints per size the
/// cost per step, the ratio, the bytes each allocates once warmed up, the contact callbacks the
/// engine delivered, and whether both simulated exactly the same motion. Exit code 0 means at
/// every size the engine costs at most 1.10 times the bare step, allocates no more than the
/// library does and ends on the same positions and velocities.
/// </summary>
public static class PhysicsBenchmark
{
    public static readonly int[] DefaultSizes = { 100, 300, 1000, 3000 };
    private const double TargetRatio = 1.10;
    private const int Rounds = 9;
    // Twenty seconds of game time: the dropped block has landed and spread, and Jitter2 has
    // grown its contact pools, so a step allocates nothing more on either side.
    private const int WarmupSteps = 1000;
    // Rounds long enough to outlast timer noise, short enough that nine of them stay quick at 3000 balls.
    private const int StepWorkPerRound = 150_000;

    public static int Run(string[] args)
    {
        var sizes = args.Length == 0 ? DefaultSizes : args.Select(ParseSize).ToArray();
        Console.WriteLine($"physics: engine vs bare Jitter2, step {PhysicsBenchLayout.Step} s, single thread, {Rounds} interleaved rounds per size");
        Console.WriteLine("balls | bumpers | engine ms/step | bare ms/step | ratio (min / median / max) | engine B/step | bare B/step | callbacks enter/stay/exit | same motion");
        bool allOk = true;
        foreach (int size in sizes) allOk &= RunSize(new PhysicsBenchLayout(size));
        Console.WriteLine(allOk ? $"result: within target (every ratio <= {TargetRatio.ToString(CultureInfo.InvariantCulture)})" : "result: OUTSIDE target");
        return allOk ? 0 : 1;
    }

    private static int ParseSize(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"'{text}' is not a ball count (a whole number above 0).");

    private static bool RunSize(PhysicsBenchLayout layout)
    {
        using var engine = new EnginePhysicsScene(layout);
        using var bare = new BareJitterScene(layout);
        for (int i = 0; i < WarmupSteps; i++) { engine.Step(); bare.Step(); }

        int stepsPerRound = Math.Max(50, StepWorkPerRound / layout.BallCount);
        var engineMs = new List<double>();
        var bareMs = new List<double>();
        var ratios = new List<double>();
        long engineBytes = 0, bareBytes = 0;
        long stays0 = engine.Counts.Stays, enters0 = engine.Counts.Enters, exits0 = engine.Counts.Exits;
        for (int round = 0; round < Rounds; round++)
        {
            // Which side goes first swaps each round, so neither always runs on a cache the other warmed.
            (double e, long eb, double b, long bb) = round % 2 == 0
                ? Pair(engine, bare, stepsPerRound)
                : Swap(Pair(bare, engine, stepsPerRound));
            engineMs.Add(e); engineBytes += eb;
            bareMs.Add(b); bareBytes += bb;
            ratios.Add(e / b);
        }

        bool sameMotion = engine.Checksum().Equals(bare.Checksum()) && engine.SolverContacts == bare.SolverContacts;
        double steps = (double)Rounds * stepsPerRound;
        ratios.Sort();
        double ratio = Median(engineMs) / Median(bareMs);
        bool ok = ratio <= TargetRatio && engineBytes <= bareBytes && sameMotion;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{layout.BallCount,5} | {layout.BumperCount,7} | {Median(engineMs),14:F4} | {Median(bareMs),12:F4} | {ratios[0],5:F3} / {ratio:F3} / {ratios[^1]:F3}{(ratio <= TargetRatio ? "      " : " (OVER)")} | {engineBytes / steps,13:F2} | {bareBytes / steps,11:F2} | {engine.Counts.Enters - enters0}/{engine.Counts.Stays - stays0}/{engine.Counts.Exits - exits0} | {(sameMotion ? "yes" : "NO")} ({engine.SolverContacts} contacts)"));
        return ok;
    }

    private static (double, long, double, long) Pair(IPhysicsBenchScene first, IPhysicsBenchScene second, int steps)
    {
        var (a, ab) = Measure(first, steps);
        var (b, bb) = Measure(second, steps);
        return (a, ab, b, bb);
    }

    private static (double, long, double, long) Swap((double a, long ab, double b, long bb) t) => (t.b, t.bb, t.a, t.ab);

    private static (double msPerStep, long bytes) Measure(IPhysicsBenchScene scene, int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) scene.Step();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / steps, bytes);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
