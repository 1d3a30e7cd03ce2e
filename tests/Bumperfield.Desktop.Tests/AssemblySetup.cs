// Each test builds its own engine (or starts its own process) and keeps its files in its own
// folder, so test classes run side by side. The boot tests run the game in this process, and
// its save record is still one per process: they run in the collection below, alone, after
// the others.
[CollectionDefinition(ProcessWideState.Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "What the whole process shares";
}
