using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// What the two press-animated buttons share: an idle swell that loops while the button is
/// enabled, a scale change while pressed, a release that brings the scale back and resumes
/// the swell, events for press, release and click, an optional short block of presses after a
/// release, and an optional cancel when the pointer drags away (for buttons in scrolling lists).
/// The scale moves in real time, so the buttons of a paused game still answer to the finger;
/// the block after a release counts game time. Subclasses feed in the pointer.
/// </summary>
public abstract class PressAnimatedButton : Component
{
    /// <summary>Screen pixels the pointer may wander from the press before a scrolling button lets go.</summary>
    public const float DragCancelDistance = 50f;

    /// <summary>The feel; without it the button never moves.</summary>
    public ButtonAnimations? data;
    [RuntimeOnly] public UiEvent onDownEvent = new();
    [RuntimeOnly] public UiEvent onUpEvent = new();
    [RuntimeOnly] public UiEvent onClickEvent = new();
    public bool overrideAnimTarget;
    public Transform? animTarget;
    public bool onScrollRect;
    public bool blockRaycastingAfterClick;
    public float blockingDelay = 1f;

    [RuntimeOnly] public Transform t = null!;
    [RuntimeOnly] public UiImage? image;
    [RuntimeOnly] public bool alreadyDown;
    [RuntimeOnly] public Vector3 startTouchPos;
    [RuntimeOnly] public Tweener? currentTween;
    [RuntimeOnly] public Transform target = null!;
    [RuntimeOnly] public Vector3 initialScale;

    private Routine? _dragWatch;
    private bool _offByDrag;
    private readonly Action _startIdleLoop;
    private Tweener? _idleSwell;
    private ButtonAnimations? _idleSwellFeel;
    private readonly Action<float> _writeSwell;
    private Vector3 _swellSmall;
    private Vector3 _swellBig;

    protected PressAnimatedButton()
    {
        _startIdleLoop = StartIdleLoop;
        _writeSwell = p => target.LocalScale = Vector3.Lerp(_swellSmall, _swellBig, p);
    }

    /// <summary>Switches whether presses can land on the button.</summary>
    protected abstract void SetPointerTarget(bool on);

    protected override void OnCreate()
    {
        t = Transform;
        image = GetComponent<UiImage>();
        target = overrideAnimTarget && animTarget != null ? animTarget : t;
        initialScale = target.LocalScale;
    }

    protected override void OnEnabled() => StartIdleLoop();

    protected override void OnDisabled()
    {
        StopDragWatch();
        if (data != null)
        {
            StopTween();
            target.LocalScale = initialScale;
        }
        alreadyDown = false;
    }

    /// <summary>The pointer went down on the button.</summary>
    protected void Press()
    {
        onDownEvent.Invoke();
        if (onScrollRect)
        {
            SetPointerTarget(true);
            var pointer = Runtime.Input.PointerPosition;
            startTouchPos = new Vector3(pointer, 0f);
            StopDragWatch();
            _dragWatch = StartRoutine(WatchDrag());
        }
        if (alreadyDown) return;
        if (data != null && data.inputAnim)
        {
            StopTween();
            var pressed = data.scaleWay == ScaleWay.Increase ? initialScale * data.animStrength : initialScale / data.animStrength;
            currentTween = target.TweenScale(pressed, data.downAnimDuration).SetEase(data.downEaseType).SetRealTime();
        }
        alreadyDown = true;
    }

    /// <summary>The press ended (the pointer lifted or left the button).</summary>
    protected void Release()
    {
        onUpEvent.Invoke();
        if (blockRaycastingAfterClick) StartRoutine(BlockPresses());
        if (data != null && data.inputAnim)
        {
            StopTween();
            currentTween = target.TweenScale(initialScale, data.upAnimDuration).SetEase(data.upEaseType).SetRealTime()
                .OnComplete(_startIdleLoop);
        }
        alreadyDown = false;
    }

    protected void Click() => onClickEvent.Invoke();

    /// <summary>The pointer was let go anywhere: a scrolling button stops watching the drag and takes presses again.</summary>
    protected void PointerLifted()
    {
        StopDragWatch();
        if (!_offByDrag) return;
        _offByDrag = false;
        // With a block running, the block's end switches presses back on.
        if (!blockRaycastingAfterClick) SetPointerTarget(true);
    }

    private void StartIdleLoop()
    {
        if (data == null || !IsActiveAndEnabled) return;
        StopTween();
        // The way is taken now, so a swell always runs between the sizes of its settings.
        _swellSmall = initialScale / data.animStrength;
        _swellBig = initialScale * data.animStrength;
        // One swell for the button's life, played again at each turn of the loop: a new tween
        // every turn allocated in steady play (every idle button, every few seconds).
        if (_idleSwell != null && _idleSwellFeel == data)
        {
            currentTween = _idleSwell.Restart();
            return;
        }
        currentTween = _idleSwell = Tweens.Virtual(0f, 1f, data.duration, _writeSwell)
            .SetDelay(data.interval)
            .SetRealTime()
            .SetTarget(target)
            .OnComplete(_startIdleLoop);
        _idleSwellFeel = data;
        if (data.loopCurve != null) currentTween.SetEase(data.loopCurve);
    }

    private IEnumerator BlockPresses()
    {
        SetPointerTarget(false);
        yield return new WaitForGameSeconds(blockingDelay);
        SetPointerTarget(true);
    }

    private IEnumerator WatchDrag()
    {
        while (true)
        {
            var pointer = Runtime.Input.PointerPosition;
            if (Vector2.Distance(pointer, new Vector2(startTouchPos.X, startTouchPos.Y)) > DragCancelDistance)
            {
                SetPointerTarget(false);
                _offByDrag = true;
                _dragWatch = null;
                Release();
                yield break;
            }
            yield return null;
        }
    }

    private void StopTween()
    {
        currentTween?.Kill();
        currentTween = null;
    }

    private void StopDragWatch()
    {
        if (_dragWatch != null) StopRoutine(_dragWatch);
        _dragWatch = null;
    }
}
