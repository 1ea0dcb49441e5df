// The checker points the game's resource loader at a content folder; one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
