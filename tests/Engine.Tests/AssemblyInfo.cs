// Engine state is static: tests that create an engine must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
