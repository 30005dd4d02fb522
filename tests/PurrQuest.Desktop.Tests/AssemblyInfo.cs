// one runtime and one raylib window per process: tests run one after another
[assembly: CollectionBehavior(DisableTestParallelization = true)]
