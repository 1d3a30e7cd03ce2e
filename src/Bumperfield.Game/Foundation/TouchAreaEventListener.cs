using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// Reports every pointer event on its node's area through one static event, so a listener
/// (a state behaviour, say) can hear touches on areas it holds no reference to.
/// </summary>
[OnePerObject]
public class TouchAreaEventListener : Component
{
    [RuntimeOnly] public UINode? m_uiNode;
    /// <summary>The pointer events heard; the one on the same object when left empty.</summary>
    public UiPointerEvents? eventTrigger;

    private Action<UiPointerEventData>? _enter, _exit, _down, _up, _click, _drag;

    private static readonly RuntimeLocal<Action<UINode, PointerEventType, UiPointerEventData>?> Listeners = new(() => null);

    static TouchAreaEventListener() => ProcessWideValues.Register(() => Listeners.Value = null);

    /// <summary>A touch on an area of the running engine: its node, the kind of event and the pointer's data.</summary>
    public static event Action<UINode, PointerEventType, UiPointerEventData> AreaTouched
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    protected override void OnCreate()
    {
        m_uiNode = GetComponent<UINode>();
        if (m_uiNode == null)
        {
            Runtime.Log.Error("[ERROR] You need a UINode component in " + Name);
            return;
        }
        eventTrigger ??= GetComponent<UiPointerEvents>() ?? AddComponent<UiPointerEvents>();
        _enter = data => Raise(PointerEventType.PointerEnter, data);
        _exit = data => Raise(PointerEventType.PointerExit, data);
        _down = data => Raise(PointerEventType.PointerDown, data);
        _up = data => Raise(PointerEventType.PointerUp, data);
        _click = data => Raise(PointerEventType.PointerClick, data);
        _drag = data => Raise(PointerEventType.Drag, data);
        eventTrigger.OnEnter.Add(_enter);
        eventTrigger.OnExit.Add(_exit);
        eventTrigger.OnDown.Add(_down);
        eventTrigger.OnUp.Add(_up);
        eventTrigger.OnClick.Add(_click);
        eventTrigger.OnDrag.Add(_drag);
    }

    protected override void OnDestroyed()
    {
        if (eventTrigger == null || _down == null) return;
        eventTrigger.OnEnter.Remove(_enter!);
        eventTrigger.OnExit.Remove(_exit!);
        eventTrigger.OnDown.Remove(_down);
        eventTrigger.OnUp.Remove(_up!);
        eventTrigger.OnClick.Remove(_click!);
        eventTrigger.OnDrag.Remove(_drag!);
    }

    private void Raise(PointerEventType type, UiPointerEventData data) => Listeners.For(Runtime)?.Invoke(m_uiNode!, type, data);
}
