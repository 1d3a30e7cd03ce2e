using System.Diagnostics;
using System.Globalization;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Bench;

/// <summary>
/// The level's own physics through the engine against the same bodies in bare Jitter2 (see
/// <see cref="LevelPhysicsScene"/> and <see cref="BareLevelScene"/>), at each crowd size on one
/// thread and with the solver's workers, in interleaved rounds whose order turns. On one thread
/// each round is timed by the thread's CPU time; with workers by the wall clock (the work is
/// spread over threads), so those figures move more with the machine's load. The median of the
/// rounds' paired ratios is judged; exit code 0 means every one is at most 1.10.
/// </summary>
public static class LevelPhysicsBenchmark
{
    public static readonly int[] DefaultSizes = { 100, 300, 1000 };
    private const double TargetRatio = 1.10;
    private const int Rounds = 11;
    // Five seconds of play: the dropped crowd has landed and rolls down the tilted table.
    private const int WarmupSteps = 300;
    private const int BallStepsPerRound = 40_000;

    public static int Run(string[] args)
    {
        var sizes = args.Length == 0 ? DefaultSizes : args.Select(BenchFigures.ParseBallCount).ToArray();
        Console.WriteLine($"level physics: engine vs bare Jitter2 holding the level's bodies, step {LevelPhysicsScene.StepSeconds:0.0000} s, {Rounds} interleaved rounds per size; one thread timed by {ThreadCpuClock.Kind}, workers by wall time");
        Console.WriteLine("balls | bodies | threads | engine ms/step | bare ms/step | ratio min / median / max | callbacks enter/stay/exit | same motion (engine / bare)");
        bool allOk = true;
        foreach (int size in sizes)
            foreach (bool workers in new[] { false, true })
                allOk &= RunSize(size, workers);
        Console.WriteLine(allOk
            ? $"result: within target (every ratio <= {TargetRatio.ToString(CultureInfo.InvariantCulture)})"
            : "result: OUTSIDE target");
        return allOk ? 0 : 1;
    }

    private static bool RunSize(int balls, bool workers)
    {
        using var engine = new LevelPhysicsScene(balls, workers);
        var drops = new LevelBallDrops(LevelTuning.Default);
        for (int i = 0; i < balls; i++) drops.Next();
        bool bareOnWorkers = workers && engine.RigidBodies >= Engine.Physics.PhysicsWorld.DefaultMultiThreadFromBodies;
        using var bare = new BareLevelScene(engine.Bodies, drops, balls, bareOnWorkers, LevelPhysicsScene.StepSeconds);
        IPhysicsBenchScene[] sides = { engine, bare };
        for (int i = 0; i < WarmupSteps; i++) foreach (var side in sides) side.Step();

        int stepsPerRound = Math.Max(30, BallStepsPerRound / balls);
        var ms = new[] { new List<double>(), new List<double>() };
        var ratios = new List<double>();
        long enters0 = engine.Counts.Enters, stays0 = engine.Counts.Stays, exits0 = engine.Counts.Exits;
        var round = new double[2];
        for (int r = 0; r < Rounds; r++)
        {
            for (int k = 0; k < sides.Length; k++)
            {
                int s = (k + r) % sides.Length;
                round[s] = Measure(sides[s], stepsPerRound, wall: workers);
                ms[s].Add(round[s]);
            }
            ratios.Add(round[0] / round[1]);
        }
        bool sameMotion = engine.Checksum().Equals(bare.Checksum());
        ratios.Sort();
        double ratio = ratios[ratios.Count / 2];
        bool ok = ratio <= TargetRatio;
        string threads = workers ? (engine.LastStepOnWorkers ? "workers" : "one (few bodies)") : "one";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{balls,5} | {engine.RigidBodies,6} | {threads,7} | {BenchFigures.Median(ms[0]),14:F4} | {BenchFigures.Median(ms[1]),12:F4} | {ratios[0]:F3} / {ratio:F3} / {ratios[^1]:F3}{(ok ? "" : " OVER")} | {engine.Counts.Enters - enters0}/{engine.Counts.Stays - stays0}/{engine.Counts.Exits - exits0} | {(sameMotion ? "yes" : "no")} ({engine.SolverContacts} / {bare.SolverContacts} contacts, {engine.CandidatePairs} / {bare.CandidatePairs} candidate pairs)"));
        return ok;
    }

    private static double Measure(IPhysicsBenchScene scene, int steps, bool wall)
    {
        double started = wall ? Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency : ThreadCpuClock.NowMilliseconds();
        for (int i = 0; i < steps; i++) scene.Step();
        double now = wall ? Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency : ThreadCpuClock.NowMilliseconds();
        return (now - started) / steps;
    }
}
