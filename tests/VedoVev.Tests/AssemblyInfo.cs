// The library is full of static state (data assets, data folders, the log): no parallel test runs.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
