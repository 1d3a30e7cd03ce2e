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

    public MeshRenderer? _renderer;

    [RuntimeOnly] public Color blinkColor;
    [RuntimeOnly] public float deadFloat;

    private PropertyBlock _propBlock = null!;
    private Tweener? blinkTween;

    // Each effect's tween is made the first time and played again after: a bumper flashes on
    // every impact, and an impact must not allocate.
    private Tweener? _flash;
    private Tweener? _hurt;
    private Tweener? _dead;

    protected override void OnCreate() => _propBlock = new PropertyBlock();

    /// <summary>The white flash of an impact.</summary>
    public void BumperEffect()
    {
        StopEffect();
        blinkColor = Color.White;
        blinkTween = _flash = _flash?.Restart() ?? Tweens.To(ReadBlink, WriteBlink, FlashEnd, FlashSeconds).SetEase(Ease.InExpo).SetTarget(this);
    }

    public void Hurt()
    {
        StopEffect();
        blinkColor = HurtColor;
        blinkTween = _hurt = _hurt?.Restart() ?? Tweens.To(ReadBlink, WriteBlink, FlashEnd, HurtSeconds).SetTarget(this);
    }

    public void Dead()
    {
        StopEffect();
        deadFloat = 0f;
        blinkTween = _dead = _dead?.Restart() ?? Tweens.To(() => deadFloat, WriteDead, DeadSaturation, DeadSeconds).SetTarget(this);
    }

    private Color ReadBlink() => blinkColor;

    private void WriteBlink(Color c)
    {
        blinkColor = c;
        Write(ShaderProperty.Emission, c);
    }

    private void WriteDead(float f)
    {
        deadFloat = f;
        Write(ShaderProperty.SaturationOffset, f);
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
