// One X display and one companion server address for the whole assembly: its tests play one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
