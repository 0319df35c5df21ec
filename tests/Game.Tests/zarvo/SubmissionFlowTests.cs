/*
 * Plays one headless run against services that keep their data in a temporary folder, and follows
 * its ticket count from the submit job to the draw's entry, the leaderboard rows and a restarted
 * game. GameRun owns the world and steps it frame by frame; because the services answer on their
 * own threads, the test polls with RunUntil before it asserts. The order of lifetimes matters: the
 * first GameRun has to be disposed before LeaderboardRows opens the store in the same folder, and
 * before the second GameRun starts over it.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>The game headless over the local services: a run's tickets go into the live daily draw.</summary>
public sealed class SubmissionFlowTests : IDisposable
{
    /// <summary>
    /// Both game runs and LeaderboardRows use this one folder, which is how the restart finds the
    /// first run's data; the Guid keeps parallel or earlier runs out of it.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "zarvo-submission-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public async Task A_crashed_run_enters_its_tickets_in_the_draw_the_missed_ones_follow_and_a_restart_keeps_them()
    {
        // Declared outside the using block because they are compared after the first world has
        // been closed.
        long total;
        string gameId, userId;
        int topSpeed, distance;
        using (var game = GameRun.Start(_dataFolder))
        {
            var sdk = QuarnSDK.Instance;
            var draw = sdk.CloudTournament;
            game.RunUntil(() => draw.IsValid.Value);
            var bridge = ZarvoControl.Instance!;
            var run = GameDataControl.Instance!;

            // A verified player's count moves before the reply; the entry only exists once the services have the run.
            var entryPath = "events/" + draw.EventIdData.Value.EventId + "/entries/" + sdk.UserId + "/score";
            // Pairs each ticket count the draw publishes with whether the database already held
            // the entry at that moment, so a pair (picked, false) shows the count moving first.
            var seen = new List<(long Tickets, bool Entered)>();
            draw.PlayerTickets.Subscribe(tickets => seen.Add((tickets, GameRun.Read(entryPath) is not null)));

            run.StartGame();
            // With collisions off the car can cover the distance without its run ending early; the
            // barrier added by Crash still has to stop it.
            ObstacleManager.Instance!.EnableCollisions(false);
            // Short of the distance after which a crash offers a continue.
            game.RunUntil(() => run.CurrentDistance > 20);
            // The car's position is relative to the present origin while ticket positions are
            // absolute, so the looped distance is added: a car at 30 after 100 looped units stands
            // at 130.
            var carZ = game.Car.Transform.Position.Z + (SegmentController.Instance!.LoopingZDistance);
            // The first three tickets lie short of the barrier that Crash puts 2 units ahead, and
            // no frame runs in between; the one at 400 lies far beyond it and must not count as
            // missed.
            foreach (var ahead in new[] { 0.5f, 1f, 1.5f, 400f }) bridge.AddingTicketIntoGame(carZ + ahead);
            bridge.PickedUpTicket();
            // Read back instead of assumed to be 1, so tickets picked up on the way here are
            // included in the expected values.
            var picked = bridge.ZarvoTicketCount;
            game.Crash();
            (gameId, userId, topSpeed, distance) = (sdk.GameId, sdk.UserId, run.ShownSpeed, (int)run.CurrentDistance);

            // The first submit_score job carries the picked tickets; the missed ones go out in a
            // second job, awaited further down.
            game.RunUntil(() => game.JobsEnded == 1);
            Assert.Equal(GameState.Restart, run.CurrentGameState);
            Assert.Contains(game.Log.Lines, line => line.Message.EndsWith("Job submit_score started"));
            Assert.Equal((long)picked, Convert.ToInt64(GameRun.Read(entryPath)));
            Assert.Contains(((long)picked, false), seen);
            Assert.Equal(picked, draw.PlayerTickets.Value);

            // The boards are asked for only once the entry is known to exist; the wait then covers
            // the time until the listeners deliver it.
            draw.EnableListeners(true);
            game.RunUntil(() => game.Board(draw.TopThreeEntries).Any(e => e.UserId == sdk.UserId));
            Assert.Contains(game.Board(draw.LeaderboardEntries), e => e.UserId == sdk.UserId && e.Score == picked);

            var rewarded = new List<int>();
            ZarvoControl.RewardMissedTicketsAction onReward = rewarded.Add;
            // The event is static and outlives this world, so the handler is taken off in the
            // finally even if the reward call throws.
            ZarvoControl.OnRewardMissedTickets += onReward;
            try
            {
                bridge.RewardUserUncollectedTickets();
            }
            finally
            {
                ZarvoControl.OnRewardMissedTickets -= onReward;
            }
            // CrashedPosition is in the frame of the present origin too, hence the same addition
            // before it is compared with absolute ticket positions.
            var placedBeforeCrash = bridge.CalculateMaximumTicketCount(run.CrashedPosition + SegmentController.Instance.LoopingZDistance);
            game.RunUntil(() => game.JobsEnded == 2);
            // The reward adds only what exceeds the picked tickets, so the sum is the larger
            // count: 1 picked and 3 placed sends 2 for a total of 3, while 5 picked and 3 placed
            // sends 0 and stays at 5.
            total = Math.Max(picked, placedBeforeCrash);
            Assert.Equal([placedBeforeCrash], rewarded);
            Assert.Equal(total, Convert.ToInt64(GameRun.Read(entryPath)));
            Assert.Equal(total, draw.PlayerTickets.Value);
        }

        // The services opened the record: its speed and distance are the player's rows of the leaderboards.
        Assert.Equal(((long)topSpeed, (long)distance), await GameRun.LeaderboardRows(_dataFolder, gameId, userId));

        // A new world over the same folder must show the total without another run being played.
        using var again = GameRun.Start(_dataFolder);
        again.RunUntil(() => QuarnSDK.Instance.CloudTournament.PlayerTickets.Value == total);
    }

    /// <summary>The game's world over a data folder, stepped frame by frame while its services answer on their own threads.</summary>
    private sealed class GameRun : IDisposable
    {
        private readonly LogCapture _log = new();
        private readonly World _world;
        private readonly HeadlessRunner _runner;

        private GameRun(string dataFolder)
        {
            var clock = new ManualClock(DateTime.UtcNow);
            _world = GameWorlds.Headless(clock, new EngineLog(), dataFolder: dataFolder);
            // Must exist before the RunUntil below, which steps it. That wait also compares the
            // World of each instance, since the instances are static and could belong to another
            // world.
            _runner = new HeadlessRunner(_world, clock);
            // The game attaches its own log sink; the capture goes back on after it.
            RunUntil(() => GameDataControl.Instance is { } run && run.World == _world && ZarvoControl.Instance?.World == _world);
            // A scene loaded at the end of a frame starts its components in the next one.
            _runner.RunFrame();
            ZLog.PlatformLog = _log.Log;
            QuarnSDK.Instance.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        }

        public Zarvo.Platform.Analytics.MemoryPlatformLog Log => _log.Log;

        /// <summary>The realtime database's current value at <paramref name="path"/>, or null.</summary>
        public static object? Read(string path) => DatabaseUtility.DatabaseRootReference().Child(path).GetValueAsync().Result.Value;

        public EndlessCar Car => _world.FindObjectOfType<EndlessCar>()!;

        /// <summary>
        /// Counts over the whole life of this GameRun, so callers wait for 1 after the first
        /// submission and 2 after the second.
        /// </summary>
        public int JobsEnded => _log.Log.Lines.Count(line => line.Message.EndsWith("Job submit_score ended"));

        public static GameRun Start(string dataFolder) => new(dataFolder);

        /// <summary>The player's top-speed and best-distance rows in the games database, read from the closed store.</summary>
        public static async Task<(long TopSpeed, long BestDistance)> LeaderboardRows(string dataFolder, string gameId, string userId)
        {
            // Opens the store directly, without a game, so the GameRun that wrote it must already
            // be disposed.
            using var store = await PlatformStore.OpenInFolderAsync(dataFolder);
            var url = ZarvoSettings.Load(ZarvoSettings.DefaultPath).Links.GamesDbUrl;
            var games = new RealtimeDatabaseHost(store, new MainThreadContext(new EngineLog()), url).DefaultInstance.Admin;
            // Convert.ToInt64 turns a null object into 0, so a missing row shows up as 0 rather
            // than as an exception.
            long Row(string board) => Convert.ToInt64(games.GetValue(gameId + "/leaderboards/" + board + "/" + userId + "/score"));
            return (Row("topspeed"), Row("bestdistance"));
        }

        public void Frames(int count) => _runner.Run(count);

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frame. The
        /// sleep gives the service threads real time to answer: 3,000 frames last at least about
        /// three seconds before the test fails.
        /// </summary>
        public void RunUntil(Func<bool> done, int maxFrames = 3_000)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                if (done()) return;
                _runner.RunFrame();
                Thread.Sleep(1);
            }
            Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
        }

        /// <summary>A barrier right ahead in the car's lane.</summary>
        public void Crash()
        {
            var barrier = _world.Scenes.Active.CreateObject("Test barrier");
            barrier.Tag = GlobalTags.Obstacle;
            barrier.Transform.LocalPosition = new Vector3(GlobalCommon.PlayerPosX(Car.CurrentRoadLane), 0, Car.Transform.Position.Z + 2);
            // Centred at 0.3 with a height of 0.6, the box stands on the road from 0 to 0.6; its
            // near face is 2 - 0.2 = 1.8 units ahead of the car's position.
            barrier.AddComponent(new BoxCollider { Center = new Vector3(0, 0.3f, 0), Size = new Vector3(0.9f, 0.6f, 0.4f) });
            RunUntil(() => GameDataControl.Instance!.CurrentGameState != GameState.Game, 240);
        }

        /// <summary>
        /// Takes the value delivered during Subscribe and ends the subscription at once; if none is
        /// delivered the list stays empty, so callers can poll this each frame.
        /// </summary>
        public List<LeaderboardData.Entry> Board(Zarvo.Quarn.Reactive.IObservable<LeaderboardData> board)
        {
            List<LeaderboardData.Entry> entries = [];
            board.Subscribe(data => entries = data.Entries).Terminate();
            return entries;
        }

        /// <summary>
        /// The world is stopped before the log capture ends, so the capture is still there while
        /// the game shuts down.
        /// </summary>
        public void Dispose()
        {
            GameWorlds.Stop(_world);
            StoppedWorld.Release(_world);
            _log.Dispose();
        }
    }
}
