// The game keeps its state in statics (settings, navigation, dolls): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
