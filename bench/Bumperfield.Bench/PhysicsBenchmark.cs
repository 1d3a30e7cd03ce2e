using System.Globalization;

namespace Bumperfield.Bench;

/// <summary>
/// Steps the same board through the engine and through bare Jitter2 in one process at each
/// crowd size, in interleaved rounds (the order turning each round) so all sides see the same
/// machine state, and prints per size the cost per step, the ratio, the bytes allocated per
/// step once warmed up, the contact callbacks the bumpers heard, and whether the engine moved
/// every ball exactly as bare Jitter2 did. The ratio is taken against the bare world with the
/// engine's candidate pairs (see <see cref="BareJitterScene"/>); the one against Jitter2 as it
/// comes is printed beside it. Exit code 0 means at every size the engine costs at most 1.10
/// times the bare step and ends on the same motion. The bytes are printed, not judged: what
/// either side allocates once warmed up is Jitter2 growing its contact pools as the crowd
/// settles, which varies from run to run by more than anything the engine adds (the engine's
/// own steady step allocating nothing is a test).
/// </summary>
public static class PhysicsBenchmark
{
    public static readonly int[] DefaultSizes = { 100, 300, 1000, 3000 };
    private const double TargetRatio = 1.10;
    private const int Rounds = 15;
    // Twenty seconds of game time: the dropped block has landed and spread, and Jitter2 has
    // grown its contact pools, so a step allocates nothing more on any side.
    private const int WarmupSteps = 1000;
    // Rounds long enough to outlast timer noise, short enough that fifteen of them stay quick at
    // 3000 balls: many short rounds let the median step over the ones a busy machine spoilt.
    private const int BallStepsPerRound = 90_000;

    public static int Run(string[] args)
    {
        var sizes = args.Length == 0 ? DefaultSizes : args.Select(BenchFigures.ParseBallCount).ToArray();
        Console.WriteLine($"physics: engine vs bare Jitter2, step {PhysicsBenchLayout.Step} s, single thread, {Rounds} interleaved rounds per size, timed by {ThreadCpuClock.Kind}");
        Console.WriteLine("balls | bumpers | engine ms/step | bare ms/step | ratio min / median / max | vs Jitter2 as it comes | engine B/step | bare B/step | bumper callbacks enter/stay/exit | same motion");
        bool allOk = true;
        foreach (int size in sizes) allOk &= RunSize(new PhysicsBenchLayout(size));
        Console.WriteLine(allOk
            ? $"result: within target (every ratio <= {TargetRatio.ToString(CultureInfo.InvariantCulture)}, same motion)"
            : "result: OUTSIDE target");
        return allOk ? 0 : 1;
    }

    private static bool RunSize(PhysicsBenchLayout layout)
    {
        using var engine = new EnginePhysicsScene(layout);
        using var bare = new BareJitterScene(layout, sameCandidatePairs: true);
        using var stock = new BareJitterScene(layout, sameCandidatePairs: false);
        IPhysicsBenchScene[] sides = { engine, bare, stock };
        for (int i = 0; i < WarmupSteps; i++) foreach (var side in sides) side.Step();

        int stepsPerRound = Math.Max(30, BallStepsPerRound / layout.BallCount);
        var ms = new[] { new List<double>(), new List<double>(), new List<double>() };
        var bytes = new long[3];
        var ratios = new List<double>();
        long enters0 = engine.Counts.Enters, stays0 = engine.Counts.Stays, exits0 = engine.Counts.Exits;
        var round = new double[3];
        for (int r = 0; r < Rounds; r++)
        {
            for (int k = 0; k < sides.Length; k++)
            {
                int s = (k + r) % sides.Length;
                var (perStep, allocated) = Measure(sides[s], stepsPerRound);
                round[s] = perStep;
                ms[s].Add(perStep);
                bytes[s] += allocated;
            }
            ratios.Add(round[0] / round[1]);
        }

        bool sameMotion = engine.Checksum().Equals(bare.Checksum()) && engine.SolverContacts == bare.SolverContacts;
        double steps = (double)Rounds * stepsPerRound;
        // Each round's two sides ran back to back on the same machine state: the median of those
        // pairs' ratios is steadier on a shared machine than a ratio of two medians.
        ratios.Sort();
        double ratio = ratios[ratios.Count / 2];
        bool ok = ratio <= TargetRatio && sameMotion;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{layout.BallCount,5} | {layout.BumperCount,7} | {BenchFigures.Median(ms[0]),14:F4} | {BenchFigures.Median(ms[1]),12:F4} | {ratios[0]:F3} / {ratio:F3} / {ratios[^1]:F3}{(ratio <= TargetRatio ? "" : " OVER")} | {BenchFigures.Median(ms[0]) / BenchFigures.Median(ms[2]),22:F3} | {bytes[0] / steps,13:F2} | {bytes[1] / steps,11:F2} | {engine.Counts.Enters - enters0}/{engine.Counts.Stays - stays0}/{engine.Counts.Exits - exits0} | {(sameMotion ? "yes" : "NO")} ({engine.SolverContacts} contacts)"));
        return ok;
    }

    private static (double msPerStep, long bytes) Measure(IPhysicsBenchScene scene, int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        double started = ThreadCpuClock.NowMilliseconds();
        for (int i = 0; i < steps; i++) scene.Step();
        double spent = ThreadCpuClock.NowMilliseconds() - started;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (spent / steps, bytes);
    }
}
