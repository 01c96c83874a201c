// The game's progress is static, as on the phone: its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
