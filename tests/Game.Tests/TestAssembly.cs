// The player-services layer logs to process-wide sinks, which the tests swap; run the tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Zarvo.Game.Tests.DrivingSessionClosed]
