// Each test keeps the client's state in its own host scope (TestScope), so test classes run in parallel.
[assembly: CollectionBehavior(MaxParallelThreads = 8)]
