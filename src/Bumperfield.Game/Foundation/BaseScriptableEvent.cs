namespace Bumperfield.Game.Foundation;

/// <summary>An event held in a data asset. Events are always addressed by the asset's name.</summary>
public abstract class BaseScriptableEvent : ReferenceBase
{
    public override object Key => KeyName;
}
