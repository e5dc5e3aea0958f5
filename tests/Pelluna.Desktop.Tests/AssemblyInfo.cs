// The in-process tests share the current world and the component registry, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
