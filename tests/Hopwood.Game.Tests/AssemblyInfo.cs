// The game keeps its run state in static hubs (one level at a time), so its tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
