// Each test builds its own engine and keeps its files in its own folder, so test classes run
// side by side. The few that set the thread count of the physics workers (one pool for the
// whole process) run in the collection below, alone, after the others.
[CollectionDefinition(ProcessWideState.Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "What the whole process shares";
}

// Steady frames counted for what they allocate are measured with nothing else running beside
// them: the runtime's own one-off allocations on the measuring thread come with load.
[CollectionDefinition(MeasuredAlone.Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
