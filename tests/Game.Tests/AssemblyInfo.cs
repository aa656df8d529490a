// The framework keeps singletons in statics and Defines holds process-wide paths, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
