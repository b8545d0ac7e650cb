// Engine state is static: tests that create an engine must run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
