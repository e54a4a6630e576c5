// The tests read the shared log and start private message buses: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
