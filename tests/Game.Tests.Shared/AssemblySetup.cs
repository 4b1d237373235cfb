// Tests share process-wide state (the current engine world, framework singletons), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
