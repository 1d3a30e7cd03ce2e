using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>Raises <see cref="onDelayOver"/> <see cref="delay"/> seconds of game time after it is enabled; disabling it first cancels the call.</summary>
public class InvokeAfterDelay : Component
{
    public float delay = 1f;
    [RuntimeOnly] public UiEvent onDelayOver = new();

    private Tweener? _scheduled;
    private readonly Action _call;

    public InvokeAfterDelay() => _call = Call;

    protected override void OnEnabled() => _scheduled = Tweens.DelayedCall(delay, _call).SetTarget(this);

    protected override void OnDisabled()
    {
        _scheduled?.Kill();
        _scheduled = null;
    }

    public void Call() => onDelayOver.Invoke();
}
