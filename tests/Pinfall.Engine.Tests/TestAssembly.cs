// Tests share the engine's static facades (save store, log, world), so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
