// Each test builds its own engine (or starts its own process) and keeps its files in its own
// folder, so test classes run side by side.

// A window whose steady frames are counted for what they allocate is measured with nothing
// else running beside it: other tests' load stretches its frames.
[CollectionDefinition(MeasuredAlone.Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
