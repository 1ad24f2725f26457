// The game's managers are static scene singletons, so the runs go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
