// Game components keep class-level instances and round-wide values, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
