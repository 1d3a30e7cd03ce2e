/*
 * Shows one interface node when the state is entered and hides it when the state is left, each
 * time after the base class has run.
 */
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>Play: the "GameplayLayer" node is shown while in game.</summary>
public class InGameStateBehaviour : BasicStateBehaviour
{
    public const string GameplayLayerNodeId = "GameplayLayer";

    public override void OnEnterState(IStateBehaviour? parentState)
    {
        base.OnEnterState(parentState);
        // Without an interface, or without that node in it, the toggle is skipped silently.
        if (GameUI.Instance is { } ui && ui.GetNode(GameplayLayerNodeId, out var node)) node.Toggle(true);
    }

    public override void OnExitState(IStateBehaviour? parentState)
    {
        base.OnExitState(parentState);
        if (GameUI.Instance is { } ui && ui.GetNode(GameplayLayerNodeId, out var node)) node.Toggle(false);
    }
}
