// every test shares the process-wide Runtime.Current
[assembly: CollectionBehavior(DisableTestParallelization = true)]
