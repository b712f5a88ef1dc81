// Each test drives the one current engine, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
