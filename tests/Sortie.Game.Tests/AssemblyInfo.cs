// Game code is full of static events and singletons (and one shared random source): no parallel runs.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
