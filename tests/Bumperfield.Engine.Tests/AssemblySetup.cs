// Each test builds its own engine and keeps its files in its own folder, so test classes run
// side by side. The few that set a hook of the file writer (shared by every engine of the
// process) or the thread count of the physics workers run in the collection below, alone,
// after the others.
[CollectionDefinition(ProcessWideState.Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "What the whole process shares";
}
