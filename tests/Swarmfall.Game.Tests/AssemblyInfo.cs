// Each test keeps its state in its own host scope (TestScope), so test classes run in parallel.
[assembly: CollectionBehavior(MaxParallelThreads = 8)]
