using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// An account on the screen: its icon and its display value, which follows the account's
/// <see cref="ItemData.VisualValue"/>. It makes itself the display coins fly to, and the icon
/// gives a little bounce each time the value rises.
/// </summary>
[OnePerObject]
public class ItemUISetter : Component
{
    public ItemData? itemData;
    /// <summary>What the coins aim at.</summary>
    public UiImage? icon;
    public UiLabel? valueText;
    public float bounceScale = 0.25f;
    public float bounceSeconds = 0.25f;

    private Action<float>? _show;
    private float _shown = float.NaN;

    public UiRect? IconRect => icon != null ? icon.GetComponent<UiRect>() : null;

    protected override void OnCreate()
    {
        if (itemData == null) return;
        itemData.SetPrincipalSetter(this);
        _show ??= Show;
        itemData.onVisualValueChanged.Add(_show);
        Show(itemData.VisualValue);
    }

    protected override void OnDestroyed()
    {
        if (itemData == null) return;
        if (_show != null) itemData.onVisualValueChanged.Remove(_show);
        if (itemData.ItemUISetter == this) itemData.SetPrincipalSetter(null);
    }

    private void Show(float value)
    {
        bool rose = value > _shown;
        _shown = value;
        if (valueText != null) valueText.Text = UnitConversion.ConvertBalance(MathF.Floor(value));
        if (!rose || icon == null || bounceSeconds <= 0f) return;
        var t = icon.Transform;
        t.KillTweens(complete: true);
        t.TweenPunchScale(new Vector3(bounceScale), bounceSeconds, vibrato: 4);
    }
}
