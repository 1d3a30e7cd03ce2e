using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios.Buttons;

/// <summary>A scenario on the small board with the level's bumper button beside its slots.</summary>
public abstract class ButtonScenario : Scenario
{
    protected ButtonScenario(ButtonTestScene scene) => Scene = scene;

    public ButtonTestScene Scene { get; }

    public override HeadlessHost Host => Scene.Host;

    public override void Dispose() => Scene.Dispose();
}
