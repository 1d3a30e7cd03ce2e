using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios.Board;

/// <summary>A scenario on the small board scene of the board tests.</summary>
public abstract class BoardScenario : Scenario
{
    protected BoardScenario(BoardTestScene scene) => Scene = scene;

    public BoardTestScene Scene { get; }

    public override HeadlessHost Host => Scene.Host;

    public override void Dispose() => Scene.Dispose();
}
