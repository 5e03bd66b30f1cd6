// The game keeps its run state in static hubs and the log sink is process-wide, so these tests run one
// after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
