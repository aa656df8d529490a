// The framework keeps its singletons in statics and the engine of the running thread; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
