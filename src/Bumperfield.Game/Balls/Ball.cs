using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Balls;

/// <summary>
/// A ball in play. It carries money: 1 to start, plus the gain of every bumper it hits. Nothing
/// is paid while it bounces; a hole collects the whole value at once. Reaching its combo
/// threshold only changes its looks: a burst, a popup and a colour cycle until it is gone.
/// </summary>
[OnePerObject]
public class Ball : Component
{
    /// <summary>Balls are told apart from everything else by this physics layer alone.</summary>

    private const int StartValue = 1;
    private static readonly Vector3 PopupOffset = new(0f, 1f, 0f);
    private const float SideKick = 2f;
    private const float BackKick = 4f;

    public MeshRenderer? _renderer;
    public ParticleBurst? comboFX;
    public Rigidbody _rigidbody = null!;
    public WorldLabel? valueText;
    /// <summary>Raised once, when the ball turns combo; bound on the template, so each launched ball carries it.</summary>
    public UiEvent onCombo = new();

    [RuntimeOnly] public int moneyValue;
    [RuntimeOnly] public bool collected;
    /// <summary>Read once at creation: bumpers bought while the ball is in play do not move it.</summary>
    [RuntimeOnly] public int comboValueTrigger;
    [RuntimeOnly] public bool isCombo;

    private PropertyBlock _propBlock = null!;
    // Digits of the shown value; the text is rebuilt only when the value changes.
    private readonly char[] _valueDigits = new char[11];

    public Rigidbody Rigidbody => _rigidbody;

    /// <summary>The collider the ball rolls on (its sphere), or null on a ball built without one.</summary>
    public Collider? BodyCollider => _bodyCollider;
    private Collider? _bodyCollider;

    /// <summary>Finds the ball a collider belongs to, or null for a collider that is not a ball's.</summary>
    public static Ball? Of(Collider collider)
    {
        if (collider == null || collider.SceneObject.Layer != GameLayers.Ball) return null;
        return collider.GetComponent<Ball>() ?? collider.AttachedRigidbody?.GetComponent<Ball>();
    }

    protected override void OnEnabled() => BallRoster.Add(this);

    protected override void OnDisabled() => BallRoster.Remove(this);

    protected override void OnCreate()
    {
        _bodyCollider = GetComponent<Collider>();
        moneyValue = StartValue;
        ShowValue();
        _propBlock = new PropertyBlock();
        var toy = ToyManager.Instance;
        // Without the economy core there is nothing to reach: the ball simply never turns combo.
        comboValueTrigger = toy != null ? toy.GetBallComboTrigger() : int.MaxValue;
    }

    public bool CanBeCollected() => !collected;

    /// <summary>Pays the carried value into the money and the experience.</summary>
    public void Collect()
    {
        collected = true;
        var popup = PoolReference.Instance?.gainMoneyRef?.Spawn(Transform.Position + PopupOffset, Quaternion.Identity);
        popup?.GetComponent<GainMoneyFeedback>()?.Spawn(moneyValue);
        ToyManager.Instance?.AddMoney(moneyValue, false);
        ExperienceManager.Instance.AddXP(moneyValue);
        // The text keeps the paid value for the short flight into the hole.
        moneyValue = 0;
    }

    public void FreezeRigibody() => _rigidbody.IsKinematic = true;

    public void UnfreezeRigidbody() => _rigidbody.IsKinematic = false;

    public void ResetVelocity() => _rigidbody.Velocity = Vector3.Zero;

    /// <summary>One impulse: the velocity changes by <paramref name="direction"/> over the mass.</summary>
    public void SetVelocity(Vector3 direction) => _rigidbody.AddForce(direction, ForceMode.Impulse);

    /// <summary>Throws the ball back along Z against its travel and to a random side, then adds the bumper's gain.</summary>
    public void BumperHit(Bumper bumper, float bumperForce)
    {
        float x = Runtime.Random.Value > 0.5f ? SideKick : -SideKick;
        float z = _rigidbody.Velocity.Z > 0f ? -BackKick : BackKick;
        _rigidbody.AddForce(new Vector3(x * bumperForce, 0f, z * bumperForce), ForceMode.VelocityChange);
        AddMoneyValue(bumper.GetMoneyGainOnImpact());
    }

    private void AddMoneyValue(int value)
    {
        // Held at the int range: a ball kept bouncing for ages must not wrap to a debt.
        moneyValue = (int)Math.Clamp((long)moneyValue + value, int.MinValue, int.MaxValue);
        ShowValue();

        if (isCombo || moneyValue < comboValueTrigger) return;
        isCombo = true;
        comboFX?.Emit(comboFX.Capacity);
        GameCues.ComboStarted();
        var popup = PoolReference.Instance?.comboFeedbackPool?.Spawn(Transform.Position + PopupOffset, Quaternion.Identity);
        popup?.GetComponent<ComboFeedback>()?.Spawn(moneyValue);
        StartRoutine(UpdateRainbow());
        onCombo.Invoke();
    }

    private void ShowValue()
    {
        if (valueText == null) return;
        moneyValue.TryFormat(_valueDigits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        valueText.SetText(_valueDigits, 0, length);
    }

    /// <summary>Cycles the colour through the hues on game time, until the ball is destroyed.</summary>
    private IEnumerator UpdateRainbow()
    {
        while (true)
        {
            if (_renderer != null)
            {
                _renderer.GetPropertyBlock(_propBlock);
                float t = Runtime.Time.Time;
                float hue = 1f - MathF.Abs(t % 2f - 1f);
                _propBlock.SetColor(ShaderProperty.BaseColor, HueToColor(hue));
                _renderer.SetPropertyBlock(_propBlock);
            }
            yield return null;
        }
    }

    /// <summary>The fully saturated, full-brightness colour of <paramref name="hue"/> (0 and 1 are red).</summary>
    private static Color HueToColor(float hue)
    {
        float h = (hue - MathF.Floor(hue)) * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float q = 1f - f;
        return sector switch
        {
            0 => new Color(1f, f, 0f),
            1 => new Color(q, 1f, 0f),
            2 => new Color(0f, 1f, f),
            3 => new Color(0f, q, 1f),
            4 => new Color(f, 0f, 1f),
            _ => new Color(1f, 0f, q),
        };
    }
}
