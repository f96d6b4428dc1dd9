// The game's state lives in static fields: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
