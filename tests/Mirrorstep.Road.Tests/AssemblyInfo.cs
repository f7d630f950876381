// These tests run the whole game over the repository's content, with its class-wide music manager and
// one process-wide data folder: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
