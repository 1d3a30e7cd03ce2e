namespace Bumperfield.Game.Foundation;

/// <summary>
/// A data asset: made once in scene code and shared by whatever refers to it. Its key
/// addresses its value in the process-wide tables.
/// </summary>
public abstract class ReferenceBase
{
    public string Name { get; set; } = "";

    /// <summary>Share the value with every asset of the same name instead of owning one.</summary>
    public bool UseNameAsKey;

    public virtual object Key => UseNameAsKey ? KeyName : this;

    public string KeyName => Name ?? "";
}
