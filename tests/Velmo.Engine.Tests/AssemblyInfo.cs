// The engine keeps one runtime in static state, as the game does: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
