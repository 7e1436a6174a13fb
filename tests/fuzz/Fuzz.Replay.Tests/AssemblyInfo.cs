using Xunit;

// the targets share one sheet texture and the engine's process-wide state
[assembly: CollectionBehavior(DisableTestParallelization = true)]
