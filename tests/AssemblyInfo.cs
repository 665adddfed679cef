// The engine's static helpers speak to one running engine, and the game's managers are static:
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
