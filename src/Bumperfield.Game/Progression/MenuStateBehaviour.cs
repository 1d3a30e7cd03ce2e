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

    public State m_nextState = null!;
    public IntScriptableData? m_currentLevelIndex;
    public LevelCollection? m_allLevels;

    private Action<UINode, PointerEventType, UiPointerEventData>? _onAreaTouched;
    private Action<LevelInfo>? _onLevelLoaded;
    private bool _listening;

    public override void OnEnterState(IStateBehaviour? parentState)
    {
        base.OnEnterState(parentState);
        GameUIAndroidBackButton.ToggleBackButtonBehaviour(true);
        if (GameUI.Instance is { } ui && ui.GetNode(MenuNodeId, out var menu)) menu.Toggle(true);
        PublishLevelIndex(LoadingManager.CurrentLevel);
        Listen(true);
    }

    /// <summary>Writes where <paramref name="level"/> stands in the list, when it is set and in the list.</summary>
    private void PublishLevelIndex(LevelInfo? level)
    {
        if (level != null && m_allLevels != null && m_allLevels.GetLevelIndex(level, out int index) && m_currentLevelIndex != null)
            m_currentLevelIndex.Value = index;
    }

    public override void OnExitState(IStateBehaviour? parentState)
    {
        base.OnExitState(parentState);
        if (GameUI.Instance is { } ui && ui.GetNode(MenuNodeId, out var menu)) menu.Toggle(false);
        Listen(false);
    }

    private void Listen(bool listen)
    {
        _onAreaTouched ??= OnAreaTouched;
        _onLevelLoaded ??= OnLevelLoaded;
        if (listen == _listening) return;
        _listening = listen;
        if (listen)
        {
            TouchAreaEventListener.AreaTouched += _onAreaTouched;
            // A level's menu starts on the level's first frame, while the load that brought it is
            // still opening its screen; the level it loaded is known once the load has finished.
            LoadingManager.OnLoadingFinished += _onLevelLoaded;
        }
        else
        {
            TouchAreaEventListener.AreaTouched -= _onAreaTouched;
            LoadingManager.OnLoadingFinished -= _onLevelLoaded;
        }
    }

    private void OnLevelLoaded(LevelInfo level)
    {
        if (Runner == null || !Runner.IsRunning) Listen(false);
        else PublishLevelIndex(level);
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
