// One engine runtime per process: tests that boot it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
