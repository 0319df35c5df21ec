/*
 * Drives whole runs in the game scene and checks the state machine around them: start, game,
 * crash, continue offer, countdown and restart. DrivingSession loads the scene, steps frames and
 * puts obstacles in the car's way, while GameDataControl, reached as s.Run, holds state, speed and
 * distance. Some tests crash the car for real; others set the distance or call PlayerDied and
 * MoveToRestartGame directly to hit an exact value. Results are read from the run and from the
 * save that DrivingSession exposes.
 */
using pondrel.driving;
using Zarvo.Platform.Analytics;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class RunFlowTests
{
    [Fact]
    public async Task A_run_drives_from_the_start_screen_to_a_crash_and_its_end()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 0);
        var analytics = new MemoryAnalyticsService();
        // Swapped in before StartGame so that the run's first event is already recorded.
        TestPlatform.Set(p => p with { Analytics = analytics, CrashReports = new MemoryCrashReportService() });
        Assert.Equal(GameState.Start, s.Run.CurrentGameState);

        // The start screen's road moves under a car at the start speed, and no distance counts.
        var z = s.Car.Transform.Position.Z;
        s.Frames(60);
        Assert.Equal(5f, s.Run.CurrentSpeed);
        // The car moves its speed in world units each second: 5 in 60 frames.
        Assert.Equal(z + 5f, s.Car.Transform.Position.Z, 0.01f);
        Assert.Equal(0, s.Run.CurrentDistance);

        s.Run.StartGame();
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
        // Beyond the 50 metres a continue asks for, so that the missing tokens alone decide the
        // outcome of the crash.
        s.RunUntil(() => s.Run.CurrentDistance > 60);

        var lane = s.Car.CurrentRoadLane;
        // Three ahead in the car's own lane, close enough to be hit well within the 120 frames
        // allowed below.
        s.PlaceObstacle(lane, s.Car.Transform.Position.Z + 3);
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);

        // Without tokens or a video the crash ends the run, and its results are saved; its submission is the bridge's.
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
        Assert.Equal(s.Run.ShownSpeed, DrivingSession.Save.TopSpeed);
        Assert.Equal(s.Run.CurrentDistance, DrivingSession.Save.BestDistance);
        Assert.Equal(
            ["startGame", "playerDiedSpeed speed=" + s.Run.ShownSpeed, "playerDiedDistance distance=" + (int)s.Run.CurrentDistance],
            analytics.Events.Where(e => e.Name != "submit_score").Select(e => string.Join(" ", [e.Name, .. e.Parameters.Select(p => p.Name + "=" + p.Value)])));
        var crashZ = s.Run.CrashedPosition;
        s.Frames(30);
        Assert.Equal(crashZ, s.Car.Transform.Position.Z, 0.001f);

        s.Run.RestartGame();
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
        Assert.Equal(0, s.Run.CurrentDistance);
        // A restart skips the start screen and puts the car back at the origin.
        Assert.Equal(0f, s.Car.Transform.Position.Z);
    }

    [Fact]
    public async Task A_long_run_with_tokens_is_offered_one_continue_and_the_next_crash_ends_it()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 150);
        s.Run.StartGame();
        s.RunUntil(() => s.Run.CurrentDistance > 51);
        s.PlaceObstacle(s.Car.CurrentRoadLane, s.Car.Transform.Position.Z + 3);
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);
        Assert.Equal(GameState.Continue, s.Run.CurrentGameState);

        // Held at the crash while the offer is up; the distance stands still.
        var distance = s.Run.CurrentDistance;
        s.Frames(30);
        Assert.Equal(distance, s.Run.CurrentDistance);

        s.Run.ContinueGameWithCoins();
        Assert.Equal(GameState.ContinueCountdown, s.Run.CurrentGameState);
        // A continue costs 100 of the 150 tokens.
        Assert.Equal(50, DrivingSession.Save.NumTokens);
        // The revive's count-down holds the run for three seconds of real time, then puts it back into play.
        s.RunUntil(() => s.Run.CurrentGameState == GameState.Game, 200);
        Assert.False(s.Run.CanContinueGame);

        // The car blinks through what it hit, then drives on; the next crash ends the run whatever the balance.
        DrivingSession.Save.NumTokens = 500;
        // Four seconds, enough for the blinking to end; an obstacle met during it would not count
        // as a crash.
        s.Frames(240);
        Assert.True(s.Run.CurrentDistance > distance);
        s.PlaceObstacle(s.Car.CurrentRoadLane, s.Car.Transform.Position.Z + 3);
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);
        // Tokens and distance would both allow a continue here, so only the one already used rules
        // it out.
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
    }

    /// <summary>
    /// The distance limit is strict, so exactly 50 metres gets no offer, and 99 tokens are one
    /// short of the price.
    /// </summary>
    [Theory]
    [InlineData(50.0, 100, GameState.Restart)]
    [InlineData(50.01, 100, GameState.Continue)]
    [InlineData(60.0, 99, GameState.Restart)]
    public async Task A_continue_needs_more_than_fifty_metres_and_the_tokens_for_it(double distance, int tokens, GameState after)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens);
        s.Run.StartGame();
        s.Run.CurrentDistance = distance;
        s.Run.PlayerDied(s.Car.Transform.Position);
        Assert.Equal(after, s.Run.CurrentGameState);
    }

    [Fact]
    public async Task Distance_grows_by_the_speed_in_miles_per_hour_only_while_the_run_is_on()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Run.CurrentKelparCount = 100;
        var before = s.Run.CurrentDistance;
        s.Frames(1);
        // Frame time in hours times miles per hour times metres per mile. At 100 kelpars the speed
        // is 26.0721, which gives about 0.194 m a frame. Counted metres are therefore not the
        // car's z travel, which is the speed itself per second.
        Assert.Equal((double)(1f / 60) / 60 / 60 * s.Run.CurrentSpeed * 1609.344, s.Run.CurrentDistance - before, 1e-9);

        s.Run.PauseAnimations(true);
        before = s.Run.CurrentDistance;
        s.Frames(30);
        Assert.Equal(before, s.Run.CurrentDistance);
        s.Run.PauseAnimations(false);
    }

    [Fact]
    public async Task Saved_bests_are_replaced_only_by_better_runs_and_the_100_mph_mark_is_set_once()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var save = DrivingSession.Save;
        // The shown speed is 5 plus the kelpar count, so the first run, without kelpars, only
        // equals both saved bests and must leave them as they are.
        save.TopSpeed = 5;
        save.BestDistance = 80;
        s.Run.StartGame();
        s.Run.CurrentDistance = 80;
        s.Run.MoveToRestartGame();
        Assert.Equal(5, save.TopSpeed);
        Assert.Equal(80, save.BestDistance);
        Assert.False(save.Achieved100Mph);

        s.Run.RestartGame();
        // 95 + 5 = 100, exactly the mark, which is enough to set it.
        s.Run.CurrentKelparCount = 95;
        s.Run.CurrentDistance = 80.5;
        s.Run.MoveToRestartGame();
        Assert.Equal(100, save.TopSpeed);
        Assert.Equal(80.5, save.BestDistance);
        Assert.True(save.Achieved100Mph);
    }

    [Fact]
    public async Task Speed_stays_capped_while_the_shown_speed_keeps_rising_and_boost_handlers_see_the_new_speed()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var seen = new List<float>();
        void OnKelpar() => seen.Add(s.Run.CurrentSpeed);
        GameDataControl.OnKelparChange += OnKelpar;
        try
        {
            s.Run.CurrentKelparCount = 100;
            s.Run.CurrentKelparCount = 400;
        }
        finally
        {
            GameDataControl.OnKelparChange -= OnKelpar;
        }
        // The handler runs after the speed is updated. 400 kelpars reach the cap of 50, while the
        // shown speed goes on to 405.
        Assert.Equal([26.0721f, 50f], seen, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(405, s.Run.ShownSpeed);
    }

    [Fact]
    public async Task A_state_handler_still_reads_the_previous_state()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var read = new List<(GameState, GameState, GameState)>();
        // The event is raised before the property changes, so a handler that needs the new state
        // has to take it from its argument; CurrentGameState still gives the old one.
        void OnState(GameState previous, GameState current) => read.Add((previous, current, s.Run.CurrentGameState));
        GameDataControl.OnGameStateChange += OnState;
        try
        {
            s.Run.StartGame();
        }
        finally
        {
            GameDataControl.OnGameStateChange -= OnState;
        }
        Assert.Equal([(GameState.Start, GameState.Game, GameState.Start)], read);
    }
}
