/*
 * Drives a car through the real game scene and checks what it meets: a barricade, a ramp in its
 * lane, a ramp in another lane and a streak of tokens. Each test loads a DrivingSession, starts
 * the run, and except for the first places its own obstacle some seconds of driving ahead of the
 * car. RunUntil then steps frames until a condition holds or the frame limit is reached. The
 * obstacle and pool managers are reached through static instances, so they must be used after the
 * scene has loaded.
 */
using System.Numerics;
using pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.driving;

public class TrackRunTests
{
    [Fact]
    public async Task A_car_that_never_steers_crashes_into_a_barricade_of_the_opening_in_its_lane()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        // Collisions are switched on by hand here; the ramp tests arm just the ramp's own template
        // instead.
        ObstacleManager.Instance!.EnableCollisions(true);
        s.Run.StartGame();

        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 3000);

        var crash = s.Run.CrashedPosition;
        // Narrows the obstacles to barricade rows that block Lane1, then to the blocks standing at
        // that lane's X, and takes the one nearest to the crash along Z.
        var hit = s.Road.obstacleController!.Obstacles.OfType<ConcreteBarricadeObstacle>()
            .Where(row => row.FrontObstacleLanes.Contains(RoadLane.Lane1))
            .SelectMany(row => row.Objects)
            .Where(o => o.EndPosition.X == GlobalCommon.PlayerPosX(RoadLane.Lane1))
            .MinBy(o => MathF.Abs(o.ObjectTransform.LocalPosition.Z - crash));
        Assert.NotNull(hit);
        // The block must lie ahead of the crash position by at most 1.2 units; a negative
        // difference would mean that the car had passed into or through it.
        Assert.InRange(hit.ObjectTransform.LocalPosition.Z - crash, 0f, 1.2f);
        Assert.Equal(0f, hit.ObjectTransform.LocalPosition.Y);
    }

    [Fact]
    public async Task A_car_steered_onto_a_ramp_flies_over_its_strip_and_lands_where_the_ramp_foretold()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Run.CurrentKelparCount = 60;
        s.Frames(2);
        var speed = s.Run.CurrentSpeed;
        Assert.True(speed > 13);

        var car = s.Car;
        // A distance of 3 * speed gives the car about three seconds to change lane before the
        // ramp; at speed 14 that is 42 units.
        var ramp = (RampObstacle)s.Road.obstacleController!.ActivateObstacle(
            new RampElement(0.75f, 2, 20), [], car.Transform.Position.Z + 3 * speed, speed, 3)!;
        // The track's own obstacles stay harmless; only the ramp's triggers are armed.
        PoolManager.Instance!.EnableCollisions(ObstacleManager.Instance!.onRampColliderTemplate!, true);
        car.CurrentRoadLane = ramp.RampLane;
        car.PushCar();

        s.RunUntil(() => car.CurrentRampState == EndlessCar.RampState.Air, 300);
        // Contacts are found once a frame: the climb may run a frame long.
        var yVelocity = MathF.Tan(20 * MathF.PI / 180) * speed;
        var frameClimb = yVelocity / 60;
        var top = car.Transform.Position;
        // 0.684 is 2 times sin 20°, from the 2 and 20 given to the RampElement. The window allows
        // for take-off being noticed up to a frame early or one and a half late.
        Assert.InRange(top.Y, 0.684f - frameClimb, 0.684f + 1.5f * frameClimb);
        var highest = top.Y;
        s.RunUntil(() =>
        {
            // The peak is gathered inside the condition because it is evaluated as the frames go
            // by; after landing the height would be lost.
            highest = MathF.Max(highest, car.Transform.Position.Y);
            return car.CurrentRampState == EndlessCar.RampState.Road;
        }, 300);

        Assert.Equal(EndlessCar.RampState.Road, car.CurrentRampState);
        // Heights are sampled once a frame, so the peak seen may fall short of the computed one,
        // by up to a tenth, but may not exceed it.
        Assert.InRange(highest - top.Y, 0.9f * OnRampTemplate.TrajectoryHeight(yVelocity), OnRampTemplate.TrajectoryHeight(yVelocity));
        // The car meets each trigger as its nose reaches it, so the whole jump comes early by the depth of car and trigger.
        const float contactLead = 0.65f + 0.25f;
        // Two frames of travel are allowed on top of the contact lead: at speed 14 the car may
        // land up to 0.9 + 0.47 units before LandingZ, but not beyond it.
        Assert.InRange(car.Transform.Position.Z, ramp.LandingZ - contactLead - 2 * speed / 60, ramp.LandingZ);
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
    }

    [Fact]
    public async Task A_car_that_meets_the_ramp_in_another_lane_drives_on_without_a_jump()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var car = s.Car;
        var speed = s.Run.CurrentSpeed;
        RampObstacle ramp;
        do ramp = (RampObstacle)s.Road.obstacleController!.ActivateObstacle(new RampElement(0.75f, 2, 20), [], car.Transform.Position.Z + 2 * speed, speed, 2)!;
        while (ramp.RampLane == car.CurrentRoadLane);
        PoolManager.Instance!.EnableCollisions(ObstacleManager.Instance!.onRampColliderTemplate!, true);

        var end = ramp.Objects.Single(o => o.Object.Tag == GlobalTags.OnRampEnd).ObjectTransform;
        // The car goes one unit past the ramp's end trigger, so a jump wrongly begun anywhere
        // along the ramp would have shown by then.
        s.RunUntil(() => car.Transform.Position.Z > end.Position.Z + 1, 600);

        Assert.Equal(EndlessCar.RampState.Road, car.CurrentRampState);
        Assert.Equal(Vector3.Zero.Y, car.Transform.Position.Y);
    }

    [Fact]
    public async Task A_car_that_meets_a_reward_streak_in_its_lane_collects_every_token_into_the_save()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 3);
        s.Run.StartGame();
        var car = s.Car;
        var speed = s.Run.CurrentSpeed;
        var streak = (RewardStreakObstacle)s.Road.obstacleController!.ActivateObstacle(
            new RewardStreakElement(1, CollectableType.Coin, 4, 6, 0.4f), [], car.Transform.Position.Z + 2 * speed, speed, 2)!;
        // The streak's lane is known only after it has been placed, so the car is moved to it
        // rather than the streak to the car.
        car.CurrentRoadLane = streak.FrontObstacleLanes[0];
        car.PushCar();

        var last = streak.Objects[^1].ObjectTransform;
        s.RunUntil(() => car.Transform.Position.Z > last.Position.Z + 1, 600);

        // Collected tokens are switched off but stay in the streak's list, so the count below
        // still covers the whole streak.
        Assert.All(streak.Objects, o => Assert.False(o.Object.ActiveSelf));
        Assert.Equal(streak.Objects.Count, s.Run.GameCoinCount);
        // The save began with 3 tokens, so a streak of 4 must leave 7: the run's coins are added
        // to the balance and don't replace it.
        Assert.Equal(3 + streak.Objects.Count, DrivingSession.Save.NumTokens);
    }
}
