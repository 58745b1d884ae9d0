// The game's singletons and event bus are static: its tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
