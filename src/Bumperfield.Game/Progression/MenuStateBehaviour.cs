using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

using State = Bumperfield.Game.Foundation.State;

/// <summary>
/// The menu: the "Menu" node is shown, the loaded level's index is published, and a press on
/// the "MenuTouchArea" node moves on to <see cref="m_nextState"/>. Every other touch is ignored.
/// </summary>
public class MenuStateBehaviour : BasicStateBehaviour
{
    public const string MenuNodeId = "Menu";
    public const string MenuTouchAreaNodeId = "MenuTouchArea";

    public State m_nextState;
    public IntScriptableData m_currentLevelIndex;
    public LevelCollection m_allLevels;

    private Action<UINode, PointerEventType, UiPointerEventData> _onAreaTouched;
    private bool _listening;

    public override void OnEnterState(IStateBehaviour parentState)
    {
        base.OnEnterState(parentState);
        GameUIAndroidBackButton.ToggleBackButtonBehaviour(true);
        if (GameUI.Instance is { } ui && ui.GetNode(MenuNodeId, out var menu)) menu.Toggle(true);
        if (LoadingManager.CurrentLevel is { } level && m_allLevels != null && m_allLevels.GetLevelIndex(level, out int index)
            && m_currentLevelIndex != null)
            m_currentLevelIndex.Value = index;
        Listen(true);
    }

    public override void OnExitState(IStateBehaviour parentState)
    {
        base.OnExitState(parentState);
        if (GameUI.Instance is { } ui && ui.GetNode(MenuNodeId, out var menu)) menu.Toggle(false);
        Listen(false);
    }

    private void Listen(bool listen)
    {
        _onAreaTouched ??= OnAreaTouched;
        if (listen == _listening) return;
        _listening = listen;
        if (listen) TouchAreaEventListener.AreaTouched += _onAreaTouched;
        else TouchAreaEventListener.AreaTouched -= _onAreaTouched;
    }

    private void OnAreaTouched(UINode node, PointerEventType type, UiPointerEventData data)
    {
        // A runner that ended with its scene must not move on a menu that is gone.
        if (Runner == null || !Runner.IsRunning)
        {
            Listen(false);
            return;
        }
        if (node == null || node.NodeId != MenuTouchAreaNodeId || type != PointerEventType.PointerDown) return;
        Runner.StartTransition(m_nextState);
    }
}
