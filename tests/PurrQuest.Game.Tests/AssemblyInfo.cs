// game components talk to the one process-wide runtime, so tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
