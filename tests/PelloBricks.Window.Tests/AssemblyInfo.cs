// Each window test starts its own X server and game process; one at a time keeps them fast and stable.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
