using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Material effects on one renderer through its property block: a white flash, a red flash and
/// a saturation fade. One effect at a time: a new one replaces the one running. Each update
/// writes only its own property, so other overrides on the renderer survive.
/// </summary>
[OnePerObject]
public class SkinPropertyBlock : Component
{
    private const float FlashSeconds = 0.05f;
    private const float HurtSeconds = 0.35f;
    private const float DeadSeconds = 0.95f;
    private const float DeadSaturation = -1f;
    private static readonly Color FlashEnd = new(0f, 0f, 0f, 1f);
    private static readonly Color HurtColor = new(1f, 0f, 0f, 1f);

    public MeshRenderer _renderer;

    [RuntimeOnly] public Color blinkColor;
    [RuntimeOnly] public float deadFloat;

    private PropertyBlock _propBlock;
    private Tweener blinkTween;

    // Made once: a bumper flashes on every impact.
    private Func<Color> _readBlink;
    private Action<Color> _writeBlink;
    private Func<float> _readDead;
    private Action<float> _writeDead;

    protected override void OnCreate()
    {
        _propBlock = new PropertyBlock();
        _readBlink = () => blinkColor;
        _writeBlink = c => { blinkColor = c; Write(ShaderProperty.Emission, c); };
        _readDead = () => deadFloat;
        _writeDead = f => { deadFloat = f; Write(ShaderProperty.SaturationOffset, f); };
    }

    /// <summary>The white flash of an impact.</summary>
    public void BumperEffect()
    {
        StopEffect();
        blinkColor = Color.White;
        blinkTween = Tweens.To(_readBlink, _writeBlink, FlashEnd, FlashSeconds).SetEase(Ease.InExpo).SetTarget(this);
    }

    public void Hurt()
    {
        StopEffect();
        blinkColor = HurtColor;
        blinkTween = Tweens.To(_readBlink, _writeBlink, FlashEnd, HurtSeconds).SetTarget(this);
    }

    public void Dead()
    {
        StopEffect();
        deadFloat = 0f;
        blinkTween = Tweens.To(_readDead, _writeDead, DeadSaturation, DeadSeconds).SetTarget(this);
    }

    private void StopEffect()
    {
        blinkTween?.Kill();
        blinkTween = null;
    }

    private void Write(string property, Color value)
    {
        if (_renderer == null) return;
        _renderer.GetPropertyBlock(_propBlock);
        _propBlock.SetColor(property, value);
        _renderer.SetPropertyBlock(_propBlock);
    }

    private void Write(string property, float value)
    {
        if (_renderer == null) return;
        _renderer.GetPropertyBlock(_propBlock);
        _propBlock.SetFloat(property, value);
        _renderer.SetPropertyBlock(_propBlock);
    }
}
