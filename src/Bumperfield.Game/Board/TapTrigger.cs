using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// The screen area whose touch raises the tap signal and feeds the tap booster. It takes the
/// economy core at creation and again at a touch if there was none yet, so it may be built
/// before or after the core.
/// </summary>
[OnePerObject]
public class TapTrigger : Component
{
    public UiPointerEvents? eventTrigger;

    private ToyManager? _toyManager;
    private Action<UiPointerEventData>? _onDown;

    protected override void OnCreate()
    {
        _toyManager = ToyManager.Instance;
        _onDown = OnPointerDown;
        eventTrigger?.OnDown.Add(_onDown);
    }

    protected override void OnDestroyed()
    {
        if (_onDown != null) eventTrigger?.OnDown.Remove(_onDown);
    }

    public void OnPointerDown(UiPointerEventData eventData)
    {
        _toyManager ??= ToyManager.Instance;
        _toyManager?.OnTap();
        TimeTapBooster.Instance.OnTap();
    }
}
