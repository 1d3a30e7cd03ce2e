namespace Bumperfield.Game.Foundation;

/// <summary>What a data-bound text is bound to.</summary>
public enum DataMode
{
    /// <summary>A data asset.</summary>
    Bank = 0,
    /// <summary>A value addressed by a plain key.</summary>
    Accessor = 1,
}
