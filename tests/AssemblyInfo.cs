// Engine.Current is static: tests that run engines must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
