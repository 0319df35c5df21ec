/*
 * Drives the player's car through a loaded game scene and checks its steering, jumps, crashes,
 * pickups and exhaust flames, with the camera and horizon that go with it. Tests act on the car
 * directly, through simulated input, or by placing tagged colliders in its way, then step frames
 * and read the result. Most expected positions follow from 60 frames a second and the lane
 * positions -1.6, -0.54, 0.54 and 1.6. The car starts in Lane1, and only a started run lets it be
 * steered.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Input;
using Zarvo.Game.Scenes;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class EndlessCarTests
{
    /// <summary>
    /// The heading in degrees, found from where the rotation turns the forward Z axis: the first
    /// argument is that axis's X, the second its Z. A turn to the left is negative, so 10 degrees
    /// left gives -10.
    /// </summary>
    private static float Yaw(EndlessCar car)
    {
        var q = car.carBody!.Transform.LocalRotation;
        return MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.Y * q.Y + q.X * q.X)) * 180 / MathF.PI;
    }

    [Fact]
    public async Task A_lane_change_moves_linearly_and_yaws_most_half_way()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var car = s.Car;
        car.PushLeft();
        s.Frames(31);
        // Half way between Lane1 and Lane0 is -1.07. It is reached after 31 frames and the end
        // after 61, so the move itself takes 60 frames and one passes before it shows.
        Assert.Equal((-0.54f + -1.6f) / 2, car.Transform.Position.X, 0.001f);
        Assert.Equal(-10f, Yaw(car), 0.01f);
        s.Frames(30);
        Assert.Equal(-1.6f, car.Transform.Position.X, 0.001f);
        Assert.Equal(0f, Yaw(car), 0.01f);
        Assert.Equal(RoadLane.Lane0, car.CurrentRoadLane);

        // No lane further left.
        car.PushLeft();
        s.Frames(10);
        Assert.Equal(RoadLane.Lane0, car.CurrentRoadLane);
        Assert.Equal(-1.6f, car.Transform.Position.X, 0.001f);
    }

    [Fact]
    public async Task A_second_press_starts_a_full_change_from_where_the_car_is()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var car = s.Car;
        car.PushRight();
        s.Frames(31);
        var from = car.Transform.Position.X;
        // The first change is half done, at about X 0, and the second press aims at Lane3. The new
        // change takes its full 60 frames from there, so half way is about 0.8 and not the middle
        // of two lanes.
        car.PushRight();
        s.Frames(31);
        Assert.Equal((from + 1.6f) / 2, car.Transform.Position.X, 0.001f);
        s.Frames(30);
        Assert.Equal(1.6f, car.Transform.Position.X, 0.001f);
    }

    [Fact]
    public async Task Keys_and_swipes_steer_a_running_car_only()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var input = s.World.Input;
        // The run hasn't started, so this key must leave the car in Lane1.
        input.TapKey(Key.A);
        s.Frames(1);
        Assert.Equal(RoadLane.Lane1, s.Car.CurrentRoadLane);

        s.Run.StartGame();
        input.TapKey(Key.Left);
        // One frame is enough, as the current lane is the one steered to, not the one the car has
        // reached. Each later key gets a frame of its own: D leads to Lane1, Right to Lane2.
        s.Frames(1);
        Assert.Equal(RoadLane.Lane0, s.Car.CurrentRoadLane);
        input.TapKey(Key.D);
        s.Frames(1);
        input.TapKey(Key.Right);
        s.Frames(1);
        Assert.Equal(RoadLane.Lane2, s.Car.CurrentRoadLane);

        // A swipe is a press, a move and a release, each seen in its own frame. 100 to the left
        // against 5 across counts as one step left, from Lane2 to Lane1.
        input.SetPointerPosition(new Vector2(300, 500));
        input.SetPointerDown(true);
        s.Frames(1);
        input.SetPointerPosition(new Vector2(200, 505));
        s.Frames(1);
        input.SetPointerDown(false);
        s.Frames(1);
        Assert.Equal(RoadLane.Lane1, s.Car.CurrentRoadLane);
    }

    [Fact]
    public async Task The_camera_and_horizon_follow_the_car_down_the_road()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Frames(120);
        var carZ = s.Car.Transform.Position.Z;
        var camera = s.World.Rendering.MainCamera!.Transform.Position;
        // Only Z follows the car. X and Y stay at the camera's start values, and the comparison is
        // exact.
        Assert.Equal(new Vector3(GameScene.CameraStart.X, GameScene.CameraStart.Y, GameScene.CameraStart.Z + carZ), camera);
        Assert.Equal(carZ + GlobalCommon.worldPlaneDistance, s.Car.worldPlane!.Transform.Position.Z);
    }

    [Fact]
    public async Task After_a_fast_run_the_retry_times_the_first_element_at_the_start_speed()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Run.CurrentKelparCount = 300;
        s.Run.PlayerDied(s.Car.Transform.Position);
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);

        s.Run.RestartGame();
        // The car is back at z 0: the first element comes after 5 s at 5, not at the last run's 47.
        Assert.Equal(5f * s.Car.initialTriggerTime, s.Road.NextTriggerPosition, 0.001f);
    }

    [Fact]
    public async Task A_crash_beyond_the_shift_point_keeps_the_car_and_its_crash_point_where_they_were_on_the_track()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var car = s.Car;
        // Crashed just past the shift point: the world moves back in the same frame.
        const float crashZ = 500.3f;
        // Set by hand to avoid driving 500 units. The sweep is reset right after, so that the jump
        // doesn't count as a path the car has travelled.
        car.Transform.LocalPosition = car.Transform.LocalPosition with { Z = crashZ };
        car.carRigidBody!.ResetSweep();
        // The barrier is 0.4 deep, so its near face is 0.5 ahead of the car's position, close
        // enough to be hit in the next frame.
        s.PlaceObstacle(car.CurrentRoadLane, crashZ + 0.7f);
        s.Frames(1);
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
        Assert.Equal(crashZ, s.Road.LoopingZDistance, 0.01f);

        s.Frames(30);
        // The position on the track is the world position plus the distance the world has been
        // moved back. The sum has to stay the same for the car and for the crash point, or the two
        // would drift apart at a shift.
        Assert.Equal(crashZ, car.Transform.Position.Z + s.Road.LoopingZDistance, 0.01f);
        Assert.Equal(crashZ, s.Run.CrashedPosition + s.Road.LoopingZDistance, 0.01f);
        Assert.Equal(car.Transform.Position.Z + GameScene.CameraStart.Z, s.World.Rendering.MainCamera!.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public async Task A_shift_moves_the_flight_apex_and_landing_with_the_car()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var car = s.Car;
        car.LaunchFromRamp(2f, 510f, 520f);
        // The argument is the distance to move back, so it is subtracted: 510 becomes 10 and 520
        // becomes 20. Both have to move with the car, or the flight would end 500 units too late.
        car.TranslateZPosition(500f);
        Assert.Equal((10f, 20f), (car.AirStartZ, car.AirEndZ));
    }

    [Fact]
    public async Task A_jump_climbs_falls_under_gravity_and_lands_on_the_road()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var car = s.Car;
        var z = car.Transform.Position.Z;
        car.LaunchFromRamp(2f, z + 10, z + 20);
        s.Frames(30);
        Assert.Equal(EndlessCar.RampState.OnRamp, car.CurrentRampState);
        Assert.Equal(1f, car.Transform.Position.Y, 0.01f);

        var rampEnd = s.World.Scenes.Active.CreateObject("Ramp end");
        rampEnd.Tag = GlobalTags.OnRampEnd;
        // Placed from the car's present height, and 3 tall, so the car still meets it while
        // climbing. Entering this trigger is what changes OnRamp to Air. At a speed of 5, the 30
        // frames allowed cover 2.5 units, more than the distance of 1.
        rampEnd.Transform.LocalPosition = car.Transform.Position + new Vector3(0, 0, 1);
        rampEnd.AddComponent(new Zarvo.Engine.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(1, 3, 0.5f) });
        s.RunUntil(() => car.CurrentRampState == EndlessCar.RampState.Air, 30);
        s.RunUntil(() => car.CurrentRampState == EndlessCar.RampState.Road, 120);
        // Compared without a tolerance: landing has to set the height to 0, not leave it where the
        // last step of the fall ended.
        Assert.Equal(0f, car.Transform.Position.Y);
    }

    [Theory]
    [InlineData(GameState.Game, 1)]
    [InlineData(GameState.Continue, 0)]
    [InlineData(GameState.Restart, 0)]
    public async Task Pickups_count_in_any_state_and_a_Kelpar_gate_only_in_a_running_car(GameState state, int boost)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 10);
        s.Run.StartGame();
        // Set directly, so the state is tested without a crash or a menu leading to it.
        s.Run.CurrentGameState = state;
        var nitro = DrivingSession.Save.NumNitroBoosts;
        var tickets = ZarvoControl.Instance!.ZarvoTicketCount;
        foreach (var tag in (string[])[GlobalTags.KelparPowerup, GlobalTags.Coin, GlobalTags.NitroBoost, GlobalTags.ZarvoTicket])
        {
            var pickup = s.World.Scenes.Active.CreateObject(tag);
            pickup.Tag = tag;
            // All four triggers lie on the car itself, so it needn't drive to reach them. A coin
            // counts twice, in the run's coins and in the saved tokens, which go from 10 to 11.
            pickup.Transform.LocalPosition = s.Car.Transform.Position;
            pickup.AddComponent(new Zarvo.Engine.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(1, 1.5f, 0.5f) });
        }
        s.Frames(2);
        Assert.Equal(boost, s.Run.CurrentKelparCount);
        Assert.Equal(1, s.Run.GameCoinCount);
        Assert.Equal(11, DrivingSession.Save.NumTokens);
        Assert.Equal(nitro + 1, DrivingSession.Save.NumNitroBoosts);
        Assert.Equal(tickets + 1, ZarvoControl.Instance.ZarvoTicketCount);
    }

    [Fact]
    public async Task The_exhaust_flames_flash_on_each_boost_and_fade_out_over_a_second()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var exhausts = s.World.FindObjectOfType<CarExhausts>()!;
        var flame = exhausts.leftExhaust0!.GetComponent<Zarvo.Engine.Rendering.SpriteRenderer>()!;
        s.Run.StartGame();
        // 90 frames outlast the fade of one second, so a flash from the start of the run can't be
        // mistaken for that of the boost.
        s.Frames(90);
        Assert.Equal(0f, flame.Color.A);
        s.Run.CurrentKelparCount += 1;
        // Read before a frame runs: the write to the count lights the flame itself.
        Assert.Equal(1f, flame.Color.A);
        s.Frames(30);
        Assert.Equal(0.5f, flame.Color.A, 0.01f);
        s.Frames(31);
        Assert.Equal(0f, flame.Color.A);
    }
}
