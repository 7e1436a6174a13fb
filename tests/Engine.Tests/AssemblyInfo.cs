// the world and the log are process-wide: tests that step a world must not run side by side
[assembly: CollectionBehavior(DisableTestParallelization = true)]
