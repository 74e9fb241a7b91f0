// One runtime runs at a time per process (Runtime.Current), so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
