namespace Bumperfield.Game.Foundation;

/// <summary>A whole-number data value: counters, levels, totals.</summary>
public class IntScriptableData : ScriptableData<int> { }
