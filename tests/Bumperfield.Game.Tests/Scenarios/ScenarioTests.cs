/*
 * Puts each scenario in the catalogue through the same opening checks, and one scenario through
 * its steps. Names feeds the theory, and each case finds its entry again by name and creates it
 * over a save folder of its own, so a new entry is tested without a change here.
 */
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.ScenarioTests;

/// <summary>The scenarios the host can show: found by name, each starting its scene, their steps run in order.</summary>
public sealed class ScenarioTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var entry in ScenarioCatalog.All) data.Add(entry.Name);
        return data;
    }

    [Fact]
    public void Every_scenario_has_its_own_name_and_says_what_it_shows()
    {
        Assert.Equal(ScenarioCatalog.All.Count, ScenarioCatalog.All.Select(e => e.Name).Distinct().Count());
        Assert.All(ScenarioCatalog.All, e => Assert.False(string.IsNullOrWhiteSpace(e.Description), e.Name));
        Assert.All(ScenarioCatalog.All, e => Assert.DoesNotContain(' ', e.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scenario_opens_its_scene_over_the_folder_it_is_given_with_its_steps_still_to_run(string name)
    {
        using var folder = new SaveTestFolder();
        using var scenario = ScenarioCatalog.Find(name).Create(folder);

        // The scenario has to run on the host the folder holds, not on one it makes for itself.
        Assert.Same(folder.CurrentRun, scenario.Host);
        Assert.Equal(folder.Path, scenario.Host.Runtime.Application.PersistentDataPath);
        Assert.NotEmpty(scenario.StepNames);
        Assert.Equal(0, scenario.StepsDone);
    }

    [Fact]
    public void Steps_run_in_their_order_and_a_step_asked_for_twice_or_unknown_is_refused()
    {
        using var folder = new SaveTestFolder();
        using var s = new BallButtonScenario(folder);
        var heard = new List<string>();
        s.StepStarting += (n, step) => heard.Add($"{n} {step}");

        // Running through a step also runs those before it: this asks for the second, and the
        // first is heard too.
        s.RunThrough(BallButtonScenario.GiveAllButADollar);
        var again = Assert.Throws<InvalidOperationException>(() => s.RunThrough(BallButtonScenario.BuyFreeBall));
        var unknown = Assert.Throws<InvalidOperationException>(() => s.RunThrough("dance"));
        s.RunToEnd();

        // The two refused requests left no trace: each step is heard once, numbered from 1, and
        // RunToEnd carried on from the third.
        Assert.Equal(new[] { "1 " + BallButtonScenario.BuyFreeBall, "2 " + BallButtonScenario.GiveAllButADollar, "3 " + BallButtonScenario.GiveLastDollar, "4 " + BallButtonScenario.BuySecondBall }, heard);
        Assert.Contains("already run", again.Message);
        // The refusal of an unknown name must mention a step the scenario does have.
        Assert.Contains(BallButtonScenario.GiveLastDollar, unknown.Message);
        Assert.True(s.Finished);
    }
}
