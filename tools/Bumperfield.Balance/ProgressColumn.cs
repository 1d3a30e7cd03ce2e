namespace Bumperfield.Balance;

/// <summary>One column of the progression CSV and, when <see cref="Chart"/>, one chart; <see cref="Counts"/> marks whole numbers.</summary>
public sealed record ProgressColumn(string Name, string Title, Func<LevelProbe, double> Read, bool Chart = true, bool Counts = false);
