/*
 * Maps scenario names to factories, so that a scenario can be listed and described without being
 * created. Build fills the list once, when the class is first used, from each scenario's own
 * constants plus one entry per drop case. Find then searches that list, and the caller invokes
 * Create with a folder to get a scenario, which it must dispose.
 */
using Bumperfield.Scenarios.Board;
using Bumperfield.Scenarios.Buttons;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Scenarios;

/// <summary>A scenario the host can open by name, with a line saying what it shows.</summary>
public sealed record ScenarioEntry(string Name, string Description, Func<ScenarioFolder, Scenario> Create);

/// <summary>Every scenario the end-to-end tests run, by the name --scene takes.</summary>
public static class ScenarioCatalog
{
    public static IReadOnlyList<ScenarioEntry> All { get; } = Build();

    /// <summary>
    /// The match is exact and case-sensitive. An unknown name gives null despite the return type,
    /// so callers have to test for it.
    /// </summary>
    public static ScenarioEntry Find(string name) => All.FirstOrDefault(e => e.Name == name)!;

    private static List<ScenarioEntry> Build()
    {
        // A scenario such as RestartScenario loads its level in its constructor, so the entries
        // hold lambdas to put that off until Create is called. A new scenario can be opened by
        // name only after it is added here.
        var all = new List<ScenarioEntry>
        {
            new(BallPaysOffScenario.Name, BallPaysOffScenario.Description, f => new BallPaysOffScenario(f)),
            new(BumperPaysOnceScenario.Name, BumperPaysOnceScenario.Description, f => new BumperPaysOnceScenario(f)),
            new(BallButtonScenario.Name, BallButtonScenario.Description, f => new BallButtonScenario(f)),
            new(BallSpreadScenario.Name, BallSpreadScenario.Description, f => new BallSpreadScenario(f)),
            new(RestartScenario.Name, RestartScenario.Description, f => new RestartScenario(f)),
            new(WelcomeBackScenario.Name, WelcomeBackScenario.Description, f => new WelcomeBackScenario(f)),
            new(FirstLevelUpScenario.Name, FirstLevelUpScenario.Description, f => new FirstLevelUpScenario(f)),
            new(FirstAreaScenario.Name, FirstAreaScenario.Description, f => new FirstAreaScenario(f)),
            new(LevelCompleteScenario.Name, LevelCompleteScenario.Description, f => new LevelCompleteScenario(f)),
            new(LeaderboardScenario.Name, LeaderboardScenario.Description, f => new LeaderboardScenario(f)),
            new(FirstBumperPressScenario.Name, FirstBumperPressScenario.Description, f => new FirstBumperPressScenario(f)),
            new(FullSlotsScenario.Name, FullSlotsScenario.Description, f => new FullSlotsScenario(f)),
            new(OnboardingScenario.Name, OnboardingScenario.Description, f => new OnboardingScenario(f)),
            new(DemoInterstitialScenario.Name, DemoInterstitialScenario.Description, f => new DemoInterstitialScenario(f)),
        };
        // Each case becomes its own entry: with startsOnBoard true the description begins "a piece
        // on the board dragged onto:", otherwise "a piece in a slot dragged onto:". The loop
        // variables are new on each pass, so each lambda keeps its own case.
        foreach (var (place, startsOnBoard) in DropScenario.Cases)
            all.Add(new(DropScenario.NameOf(place, startsOnBoard),
                $"a piece {(startsOnBoard ? "on the board" : "in a slot")} dragged onto: {place}",
                f => new DropScenario(f, place, startsOnBoard)));
        return all;
    }
}
