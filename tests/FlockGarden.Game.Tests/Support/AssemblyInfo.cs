// The game's managers are static scene singletons, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
