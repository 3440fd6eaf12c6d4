// The kill test owns the log listeners of its process while it runs.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
