// Runs share the game's class-wide state (the flag board, the control arrays): one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
