// The engine and the game's services are process-wide, so tests that build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
