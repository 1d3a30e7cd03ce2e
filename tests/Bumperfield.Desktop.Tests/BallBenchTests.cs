using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests;

/// <summary>The --balls bench on the real lidded level: the crowd asked for is gathered whole and stays whole.</summary>
public sealed class BallBenchTests
{
    private const float Step = 0.02f;

    // A dense crowd presses toward the holes; slow frames run several steps each, and a copy
    // checked only once a frame was carried past the lift-back line into a hole between two checks.
    [Theory]
    [InlineData(300, 1)]
    [InlineData(1200, 1)]
    [InlineData(1200, WindowLoop.MaximumPhysicsStepsPerFrame)]
    public void TheCrowdIsGatheredWholeAndNoHoleTakesACopy(int balls, int stepsPerFrame)
    {
        using var folder = new TestFolder();
        var host = new HeadlessHost(new RuntimeOptions(folder.File("data")));
        try
        {
            var runtime = host.Runtime;
            runtime.Time.MaximumPhysicsSteps = WindowLoop.MaximumPhysicsStepsPerFrame;
            StartupScene.Load(runtime, "Level");
            var bench = BallBench.Install(runtime, balls, LevelTuning.Default);
            float frameTime = stepsPerFrame * Step;
            // Four copies a frame once the level is up, counted every ten frames: well inside this.
            int budget = balls / 4 + 400;
            for (int frame = 0; frame < budget && !bench.CrowdWhole; frame++) host.Frame(frameTime);
            Assert.True(bench.CrowdWhole, $"The crowd of {balls} was not whole in {budget} frames: at most {bench.MostInPlay} in play, {bench.CopiesLostToHoles} copies taken by the holes.");
            host.Frames(150, frameTime);

            Assert.Equal(0, bench.CopiesLostToHoles);
            Assert.Equal(balls, bench.FewestInPlaySinceWhole);
            Assert.True(bench.CopiesLiftedBack > 0, "No copy reached the lift-back line: the crowd never pressed toward the holes.");
        }
        finally
        {
            host.Runtime.Quit();
            host.Dispose();
        }
    }

    // What is timed must be play, as the bare program draws it: the menu's dimmed backdrop, or a
    // level-up or level-complete panel over the table, is drawing the bare program never does.
    // Without the press the host runs before each frame, the game stays on its menu and nothing
    // may be timed; with it every timed frame is play and no panel opens, however long the run.
    [Theory]
    [InlineData(100, true)]
    [InlineData(300, true)]
    [InlineData(100, false)]
    public void TheTimedFramesArePlayWithNoPanelOverTheTable(int balls, bool hostRunsTheHook)
    {
        using var folder = new TestFolder();
        var host = new HeadlessHost(new RuntimeOptions(folder.File("data")));
        try
        {
            var runtime = host.Runtime;
            runtime.Time.MaximumPhysicsSteps = WindowLoop.MaximumPhysicsStepsPerFrame;
            StartupScene.Load(runtime, "Level");
            var bench = BallBench.Install(runtime, balls, LevelTuning.Default);
            if (hostRunsTheHook) host.BeforeEachFrame = () => Autoplay.BeforeFrame?.Invoke();
            // Two minutes of play at 60 frames a second: long past the crowd's gathering and the warm-up.
            for (int frame = 0; frame < 120 * 60; frame++)
            {
                bench.FrameStarted();
                host.Frame();
                bench.FrameEnded();
            }

            string summary = bench.Summary();
            if (!hostRunsTheHook)
            {
                Assert.False(bench.Measuring, summary);
                Assert.Equal(0, bench.TimedFrames);
                Assert.Contains("The game never came into play: the menu was not passed.", summary);
                return;
            }
            Assert.True(bench.CrowdWhole, summary);
            Assert.True(bench.FramePlayStarted >= 0, summary);
            Assert.True(bench.TimedFrames > 60 * 60, summary);
            Assert.Equal(0, bench.PanelsOpened);
            Assert.Equal(0, bench.TimedFramesOutOfPlay);
            Assert.Contains($"no panel that stops play opened, all {bench.TimedFrames} timed frames in play; frame time over {bench.TimedFrames} frames", summary);
        }
        finally
        {
            host.Runtime.Quit();
            host.Dispose();
        }
    }
}
