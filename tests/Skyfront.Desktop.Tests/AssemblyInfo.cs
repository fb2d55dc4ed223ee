// Each test starts the real program; one at a time keeps the virtual display and timings calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
