// Each test builds its own engine, with its own save session, single instances, data values,
// pools and pause, and keeps its files in its own folder, so test classes run side by side.

// Steady frames counted for what they allocate are measured with nothing else running beside
// them: the runtime's own one-off allocations on the measuring thread come with load.
[CollectionDefinition(MeasuredAlone.Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
