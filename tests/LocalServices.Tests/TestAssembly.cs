// ZLog writes to a process-wide sink, which the tests swap; run the tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
