// Tests that boot the static Game registry share one collection and never run in parallel with each other.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
