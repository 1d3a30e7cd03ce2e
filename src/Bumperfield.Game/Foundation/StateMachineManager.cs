using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Runs a state machine in the scene: makes its runner on the first frame, lets it check the
/// automatic transitions every frame, and stops it when the component goes.
/// </summary>
[OnePerObject]
public class StateMachineManager : Component
{
    public StateMachineDescription? description;
    [RuntimeOnly] public StateMachineRunner? _runner;

    protected override void OnFirstFrame()
    {
        if (description?.StartingState == null)
        {
            Runtime.Log.Error("The State Machine \"" + (description?.Name ?? "") + "\" needs a starting state.");
            return;
        }
        _runner = new StateMachineRunner(description);
    }

    protected override void OnFrame() => _runner?.CheckAutomaticTransitions();

    protected override void OnDestroyed()
    {
        _runner?.Stop();
        _runner = null;
    }
}
