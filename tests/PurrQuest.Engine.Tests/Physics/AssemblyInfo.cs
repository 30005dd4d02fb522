// Runtime.Current is process-wide, so tests that create runtimes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
