// The game keeps its run in static state, as a process would: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
