// The game keeps run-wide statics (level number, kill count, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
