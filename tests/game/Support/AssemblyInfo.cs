// The game's shared progress values are static fields, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
