// The engine keeps one current runtime and the game keeps process-wide pools and data values,
// so test classes in one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
