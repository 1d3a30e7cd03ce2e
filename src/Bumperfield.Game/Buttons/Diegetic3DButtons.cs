using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// A physical button standing in the scene: a press on its collider runs <see cref="onClick"/>,
/// vibrates and pushes the top part down and back up. A disabled button is tinted with the
/// disabled colour and buys nothing: a press on it only shakes the top part from side to side
/// and raises <see cref="onRefused"/> (where a dull sound belongs), so the player sees the
/// press was heard and refused.
/// </summary>
[OnePerObject]
public class Diegetic3DButtons : Component
{
    private const float PressHalfDuration = 0.1f;
    private static readonly Vector3 RefusedShake = new(0.07f, 0f, 0f);
    private const float RefusedShakeSeconds = 0.35f;
    private const int RefusedShakeVibrato = 9;

    /// <summary>How far, in world units, the top part moves down on a press.</summary>
    public float clickAnimationStrength = 0.3f;
    public Transform? topPartTransform;
    public MeshRenderer? _renderer;
    public Color _colorEnableButton = Color.White;
    public Color _colorDisableButton = new(0.5f, 0.5f, 0.5f);

    [RuntimeOnly] public Vector3 m_mTopPartTransformInitialPosition;
    private PropertyBlock? _propBlock;
    private bool m_Interactable = true;
    // Made with the component and never copied from a template, so copies never share listeners.
    private ButtonClickedEvent m_OnClick = new();
    private ButtonClickedEvent m_OnRefused = new();
    private readonly Action _raiseTopPartBack;

    public Diegetic3DButtons() => _raiseTopPartBack = RaiseTopPartBack;

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            m_Interactable = value;
            SetButtonColor(value ? _colorEnableButton : _colorDisableButton);
        }
    }

    public ButtonClickedEvent onClick
    {
        get => m_OnClick;
        set => m_OnClick = value ?? new ButtonClickedEvent();
    }

    /// <summary>Raised by a press the button refuses because it is disabled; nothing is bought.</summary>
    public ButtonClickedEvent onRefused
    {
        get => m_OnRefused;
        set => m_OnRefused = value ?? new ButtonClickedEvent();
    }

    protected override void OnCreate()
    {
        _propBlock = new PropertyBlock();
        if (topPartTransform != null) m_mTopPartTransformInitialPosition = topPartTransform.Position;
        else Runtime.Log.Error($"Button '{Name}' has no top part; presses will not animate.");
        interactable = true;
    }

    protected override void OnPointerDown() => Press();

    /// <summary>What a press on the button does, from the pointer or from a key.</summary>
    public void Press()
    {
        if (!m_Interactable)
        {
            RefusedShakeAnimation();
            m_OnRefused.Invoke();
            return;
        }
        m_OnClick.Invoke();
        GameCues.ButtonPressed();
        HapticHandler.Instance.Medium();
        AnimationClick();
    }

    private void AnimationClick()
    {
        if (topPartTransform == null) return;
        // Restarting from the rest position means quick presses can never leave the top part sunk.
        topPartTransform.KillTweens();
        topPartTransform.Position = m_mTopPartTransformInitialPosition;
        topPartTransform.TweenMoveY(m_mTopPartTransformInitialPosition.Y - clickAnimationStrength, PressHalfDuration)
            .OnComplete(_raiseTopPartBack);
    }

    private void RefusedShakeAnimation()
    {
        if (topPartTransform == null) return;
        // From the rest position too, so a shake can never leave the top part sunk or aside.
        topPartTransform.KillTweens();
        topPartTransform.Position = m_mTopPartTransformInitialPosition;
        topPartTransform.TweenPunchPosition(RefusedShake, RefusedShakeSeconds, RefusedShakeVibrato, 1f);
    }

    private void RaiseTopPartBack() =>
        topPartTransform!.TweenMoveY(m_mTopPartTransformInitialPosition.Y, PressHalfDuration);

    private void SetButtonColor(Color col)
    {
        if (_renderer == null || _propBlock == null) return;
        // Read first so the renderer's other overrides survive the tint.
        _renderer.GetPropertyBlock(_propBlock);
        _propBlock.SetColor(ShaderProperty.BaseColor, col);
        _renderer.SetPropertyBlock(_propBlock);
    }
}
