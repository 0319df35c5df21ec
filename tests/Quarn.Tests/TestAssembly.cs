// ZLog, QuarnAnalytics and QuarnDevice are process-wide attach points, which the tests swap; run the tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
