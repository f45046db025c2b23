// The engine keeps one current world; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
