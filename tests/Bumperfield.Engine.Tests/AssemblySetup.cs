// Each test builds its own engine and keeps its files in its own folder, so test classes run
// side by side. The few that set the thread count of the physics workers (one pool for the
// whole process) run in the collection below, alone, after the others.
[CollectionDefinition(ProcessWideState.Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "What the whole process shares";
}
