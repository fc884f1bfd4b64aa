// Game state is class-wide (the flag board, the control arrays, catalogues): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
