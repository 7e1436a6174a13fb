using Xunit;

// the world, the preference store and the services are process-wide: tests must not run side by side
[assembly: CollectionBehavior(DisableTestParallelization = true)]
