// The game keeps its scene singletons in statics, so tests that build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
