// The game keeps its managers in static state; test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
