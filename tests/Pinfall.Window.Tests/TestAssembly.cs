// Tests share the engine's static world and start real windows, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
