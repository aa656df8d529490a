// Some tests set process-wide state (the data paths of Defines), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
