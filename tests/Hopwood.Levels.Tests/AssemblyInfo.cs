// The game keeps its run state in static hubs (one level at a time), so the replays run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
