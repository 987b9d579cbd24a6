// The tests read what the bench prints by swapping the console's writer: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
