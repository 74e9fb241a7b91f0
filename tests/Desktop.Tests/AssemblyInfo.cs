// One MonoGame window and one runtime at a time per process, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
