using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// An account the player holds, as a data value: <see cref="ScriptableData{T}.Value"/> is the
/// real balance, <see cref="VisualValue"/> the balance as the screen shows it, which may lag
/// behind while coins are still on their way to the display.
/// </summary>
public class ItemData : IntScriptableData
{
    public int defaultValue;
    public float visualValue;
    public UiSprite icon = UiSprite.Circle;
    public int _saveID;
    public ItemUISetter? itemUISetter;
    /// <summary>Told the new display value every time <see cref="VisualValue"/> is set.</summary>
    public UiEvent<float> onVisualValueChanged = new();

    public int DefaultValue => defaultValue;

    public int SaveID
    {
        get => _saveID;
        set => _saveID = value;
    }

    public float VisualValue
    {
        get => visualValue;
        set
        {
            visualValue = value;
            onVisualValueChanged.Invoke(value);
        }
    }

    /// <summary>The display coins fly to.</summary>
    public ItemUISetter? ItemUISetter => itemUISetter;

    public void SetPrincipalSetter(ItemUISetter? reference) => itemUISetter = reference;
}
