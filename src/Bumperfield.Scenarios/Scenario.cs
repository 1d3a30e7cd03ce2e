using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios;

/// <summary>
/// What an end-to-end test does, as named steps over a test scene: the gestures, the money
/// handed over and the waits. A test runs the steps and checks the scene between them; the
/// host runs the same steps in the window (--scene NAME), frame by frame, so a developer can
/// watch what the test does. A scenario checks nothing itself: the checks are the test's.
/// </summary>
public abstract class Scenario : IDisposable
{
    private readonly List<(string Name, Action Run)> _steps = new();
    private int _next;

    /// <summary>The run the steps drive; a scenario that restarts the game moves on to the new one.</summary>
    public abstract HeadlessHost Host { get; }

    public IReadOnlyList<string> StepNames => _steps.Select(s => s.Name).ToList();

    /// <summary>How many steps have run.</summary>
    public int StepsDone => _next;

    public bool Finished => _next == _steps.Count;

    /// <summary>Raised as each step begins, with its number (from 1) and name.</summary>
    public event Action<int, string>? StepStarting;

    /// <summary>Adds a step; steps run in the order they are added.</summary>
    protected void Step(string name, Action run)
    {
        if (_steps.Exists(s => s.Name == name)) throw new ArgumentException($"The scenario already has a step \"{name}\".", nameof(name));
        _steps.Add((name, run));
    }

    /// <summary>A step that runs frames until <paramref name="done"/> holds, for at most <paramref name="maxFrames"/>; the test says what it expected.</summary>
    protected void WaitUntil(string name, int maxFrames, Func<bool> done) =>
        Step(name, () =>
        {
            for (int frame = 0; frame < maxFrames && !done(); frame++) Host.Frame();
        });

    /// <summary>Runs the steps not yet run, up to and including <paramref name="name"/>.</summary>
    public void RunThrough(string name)
    {
        int last = _steps.FindIndex(_next, s => s.Name == name);
        if (last < 0)
            throw new InvalidOperationException(_steps.Exists(s => s.Name == name)
                ? $"The step \"{name}\" has already run."
                : $"The scenario has no step \"{name}\"; its steps are: {string.Join("; ", StepNames)}.");
        while (_next <= last) RunNext();
    }

    public void RunToEnd()
    {
        while (!Finished) RunNext();
    }

    private void RunNext()
    {
        var (name, run) = _steps[_next];
        StepStarting?.Invoke(_next + 1, name);
        _next++;
        run();
    }

    public abstract void Dispose();
}
