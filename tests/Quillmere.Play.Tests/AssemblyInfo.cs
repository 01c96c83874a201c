// A game's progress is static and its module is loaded once per process: the plays take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
