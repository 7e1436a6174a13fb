// the host's parts touch process-wide state (the log, the calendar) and the smoke tests share one X server
[assembly: CollectionBehavior(DisableTestParallelization = true)]
