// The engine and the game's managers are static: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
