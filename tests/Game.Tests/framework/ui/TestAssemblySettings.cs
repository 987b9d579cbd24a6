// Scenarios share the engine's static state: run them one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
