using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A scenario on the real level, loaded over the scenario's folder from a new save, by a player
/// who has been through the onboarding (so both buy buttons stand ready; the onboarding has its own scenario).
/// </summary>
public abstract class LevelScenario : Scenario
{
    protected LevelScenario(ScenarioFolder folder) => Level = new LevelTestScene(folder);

    public LevelTestScene Level { get; }

    public override HeadlessHost Host => Level.Host;

    public override void Dispose() => Level.Dispose();
}
