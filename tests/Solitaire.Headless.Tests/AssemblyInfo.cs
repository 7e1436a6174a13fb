// every headless app shares the process-wide world: tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
