// Tests that touch process-wide singletons share one collection; the rest may run in parallel.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
