namespace Bumperfield.Game.Foundation;

/// <summary>Shows the UI node <see cref="m_nodeId"/> while its state is the current one (a missing node is skipped).</summary>
public class NodeStateBehaviour : BasicStateBehaviour
{
    public string m_nodeId = "";

    public override void OnEnterState(IStateBehaviour? parentState)
    {
        base.OnEnterState(parentState);
        if (GameUI.Instance is { } ui && ui.GetNode(m_nodeId, out var node)) node.Toggle(true);
    }

    public override void OnExitState(IStateBehaviour? parentState)
    {
        base.OnExitState(parentState);
        if (GameUI.Instance is { } ui && ui.GetNode(m_nodeId, out var node)) node.Toggle(false);
    }
}
