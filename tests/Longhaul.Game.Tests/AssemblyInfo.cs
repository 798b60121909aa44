// The coin event and the world of the running thread are class-level, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
