// The runtime, the single instances, the data values, the pools and the pause are each test's
// own engine's; the save manager's record is still one per process, and almost every test
// here saves, so these test classes still run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
