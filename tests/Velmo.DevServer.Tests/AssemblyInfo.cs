// Servers are started per test on their own ports, but the picture drawing is heavy: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
