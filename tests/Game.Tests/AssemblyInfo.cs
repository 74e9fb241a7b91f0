// One runtime runs at a time per process (Runtime.Current), so game tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
