namespace Bumperfield.Game.Foundation;

/// <summary>A whole-number data value addressed by a plain key.</summary>
public class IntDataAccessor : DataAccessor<int>
{
    public IntDataAccessor(string dataKey) : base(dataKey) { }
}
