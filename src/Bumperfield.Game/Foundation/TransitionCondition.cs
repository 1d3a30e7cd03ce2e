namespace Bumperfield.Game.Foundation;

/// <summary>A condition of an automatic transition: a data value equal to an expected value.</summary>
public sealed class TransitionCondition
{
    public ScriptableData? data;
    public object? expectedValue;

    public bool IsMet() => data != null && Equals(data.RawValue, expectedValue);
}
