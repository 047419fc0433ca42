// Engine and game state (the current loop, clocks, variant flags, the SDK) is process-wide, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
