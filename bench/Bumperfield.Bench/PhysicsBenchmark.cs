using System.Diagnostics;

namespace Bumperfield.Bench;

/// <summary>
/// Steps the same 300-ball board through the engine and through bare Jitter2 in one process,
/// alternating rounds so both see the same machine state, and prints the cost per step, the
/// ratio and the bytes each allocates per step once warmed up. Exit code 0 means the engine
/// costs at most 1.25 times the bare step and allocates no more than the library does.
/// </summary>
public static class PhysicsBenchmark
{
    // Jitter2 grows its contact pools while the pile of balls first settles; a minute of game
    // time lets both runs reach the steady state where a step allocates nothing.
    private const int WarmupSteps = 3000;
    private const int StepsPerRound = 500;
    private const int Rounds = 5;
    private const double TargetRatio = 1.25;

    public static int Run(string[] args)
    {
        using var engine = new EnginePhysicsScene();
        using var bare = new BareJitterScene();
        Console.WriteLine($"physics: {engine.Colliders} colliders (300 balls, 30 bumpers, board and walls), step {PhysicsBenchLayout.Step} s, single thread");

        for (int i = 0; i < WarmupSteps; i++) { engine.Step(); bare.Step(); }

        var engineMs = new List<double>();
        var bareMs = new List<double>();
        long engineBytes = 0, bareBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var (ms, bytes) = Measure(engine.Step);
            engineMs.Add(ms); engineBytes += bytes;
            (ms, bytes) = Measure(bare.Step);
            bareMs.Add(ms); bareBytes += bytes;
        }

        double engineStep = Median(engineMs), bareStep = Median(bareMs);
        double ratio = engineStep / bareStep;
        double steps = (double)Rounds * StepsPerRound;
        Console.WriteLine($"engine step : {engineStep:F4} ms   ({engineBytes / steps:F2} bytes allocated per step, {engineBytes} in {steps} steps)");
        Console.WriteLine($"bare Jitter2: {bareStep:F4} ms   ({bareBytes / steps:F2} bytes allocated per step, {bareBytes} in {steps} steps)");
        Console.WriteLine($"ratio       : {ratio:F3} (target <= {TargetRatio})");
        Console.WriteLine($"rounds (ms per step) engine [{string.Join(", ", engineMs.Select(m => m.ToString("F4")))}] bare [{string.Join(", ", bareMs.Select(m => m.ToString("F4")))}]");
        // What the adapter itself allocates is the engine's bytes beyond the bare library's.
        bool ok = ratio <= TargetRatio && engineBytes <= bareBytes;
        Console.WriteLine(ok ? "result      : within target" : "result      : OUTSIDE target");
        return ok ? 0 : 1;
    }

    private static (double msPerStep, long bytes) Measure(Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < StepsPerRound; i++) step();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / StepsPerRound, bytes);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
