/*
 * Builds the button scene with no money and no bumpers bought, starts it before the base
 * constructor receives it, and registers one step that clicks the bumper button.
 */
namespace Bumperfield.Scenarios.Buttons;

/// <summary>A new save's bumper button pressed once.</summary>
public sealed class FirstBumperPressScenario : ButtonScenario
{
    public const string Name = "Buttons.FirstPress";
    public const string Description = "a new save's bumper button reads FREE; one press buys a bumper, and the next one is too dear";
    public const string Press = "press the bumper button";

    public FirstBumperPressScenario(ScenarioFolder folder) : base(new ButtonTestScene(folder: folder).Start())
    {
        Step(Press, () => Scene.Press(Scene.BumperButton));
    }
}
