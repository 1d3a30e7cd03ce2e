/*
 * Starts the built host as a child process with a scene named on its command line and judges it
 * from outside, by exit code, captured output and the files left on disk. Each test waits for the
 * host to end before it reads the output, because only then has all of it been captured. The
 * expected names and descriptions come from the scenario catalog, which the test reads in its own
 * process.
 */
using Bumperfield.Desktop.Tests.Window;
using Bumperfield.Scenarios;

namespace Bumperfield.Desktop.Tests;

/// <summary>The host shows the tests' scenarios by name: their steps in order, headless or in the window.</summary>
public class ScenarioRunTests
{
    [Fact]
    public void The_list_names_every_scene_and_every_test_scene_with_what_it_shows()
    {
        using var host = HostProcess.Start(["--list-scenes"]);
        Assert.True(host.WaitForExit() == 0, host.Output);

        Assert.Contains("Scenes: Splash, Level, Demo, Demo.Spheres", host.StandardOutput);
        foreach (var entry in ScenarioCatalog.All)
            Assert.Contains($"{entry.Name}", host.StandardOutput);
        Assert.Contains(ScenarioCatalog.Find("Level.Restart").Description, host.StandardOutput);
    }

    [Fact]
    public void A_headless_test_scene_logs_each_step_in_order_and_ends_with_status_0()
    {
        using var host = HostProcess.Start(["--headless", "--scene", "Level.BallButton"]);
        Assert.True(host.WaitForExit() == 0, host.Output);

        // Splitting at '\n' alone can leave a '\r' at the end of a line, so the steps are matched
        // by what they contain.
        var steps = host.StandardOutput.Split('\n').Where(l => l.Contains("Scenario Level.BallButton, step")).ToList();
        Assert.Equal(4, steps.Count);
        Assert.Contains("step 1 of 4: buy the free ball.", steps[0]);
        Assert.Contains("step 4 of 4: buy the second ball.", steps[3]);
        Assert.Contains("Scenario Level.BallButton: its 4 steps ran in", host.StandardOutput);
    }

    [Fact]
    public void A_test_scene_refuses_a_data_folder_that_holds_files()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.File("Save.s"), "the player's own save");

        using var host = HostProcess.Start(["--headless", "--scene", "Level.BallButton", "--data-dir", folder.Path]);

        // Status 2 marks the refusal, and reading the file back shows that it was left as it was.
        Assert.Equal(2, host.WaitForExit());
        Assert.Contains("already holds files", host.StandardError);
        Assert.Equal("the player's own save", File.ReadAllText(folder.File("Save.s")));
    }

    [WindowFact]
    public void A_test_scene_in_the_window_draws_its_steps_and_stops_at_the_frames_asked()
    {
        using var folder = new TestFolder();
        string shot = folder.File("scene.png");
        // On CI without a display Find returns null and the host starts with no virtual screen, so
        // the exit code has to tell; elsewhere WindowFact has already skipped the test.
        using var host = HostProcess.Start(["--scene", "Board.Drop.free-odd-tile.from-slot", "--frames", "40", "--screenshot", shot], TestDisplay.Find(out _));

        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Contains("Board.Drop.free-odd-tile.from-slot 3/3: drag it there and let go", host.StandardOutput);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + host.Output);
    }
}
