namespace Bumperfield.Game.Foundation;

/// <summary>A fractional data value, such as a gain multiplier.</summary>
public class FloatScriptableData : ScriptableData<float> { }
