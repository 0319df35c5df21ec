// The game's services are attached for the whole process, and the driving game's scene singletons and static events
// are the process's too: run the tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Zarvo.Game.Tests.DrivingSessionClosed]
