namespace Bumperfield.Game.Foundation;

/// <summary>A data value addressed by a plain key instead of a data asset.</summary>
public abstract class DataAccessor
{
    public string dataKey;

    protected DataAccessor(string dataKey) => this.dataKey = dataKey ?? "";
}
