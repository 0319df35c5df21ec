// ZLog and QuarnAnalytics write to process-wide sinks, which the tests swap; run the tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
