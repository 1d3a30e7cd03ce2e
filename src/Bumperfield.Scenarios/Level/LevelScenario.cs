using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A scenario on the real level, loaded over the scenario's folder from a new save, by a player
/// who has been through the onboarding (so both buy buttons stand ready; the onboarding has its own scenario).
/// </summary>
public abstract class LevelScenario : Scenario
{
    protected LevelScenario(ScenarioFolder folder) => Level = new LevelTestScene(folder);

    protected LevelScenario(ScenarioFolder folder, Bumperfield.Game.Scenes.Tuning.LevelTuning tuning) => Level = new LevelTestScene(folder, tuning);

    /// <summary>The shipped tuning with panels free to follow each other at once: for scenarios about what comes after a panel, not about their pacing.</summary>
    public static Bumperfield.Game.Scenes.Tuning.LevelTuning WithoutPanelPacing { get; } =
        Bumperfield.Game.Scenes.Tuning.LevelTuning.Default with { Levels = Bumperfield.Game.Scenes.Tuning.LevelTuning.Default.Levels with { SecondsBetweenPanels = 0f, LevelUpAloneAfterSeconds = 0f } };

    public LevelTestScene Level { get; }

    public override HeadlessHost Host => Level.Host;

    public override void Dispose() => Level.Dispose();
}
