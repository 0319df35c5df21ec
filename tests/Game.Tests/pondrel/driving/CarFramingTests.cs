/*
 * Drives the car in the loaded game scene and checks after each frame that its body lies inside
 * the portrait window. One test follows a lane change, the other a jump from a ramp in an outer
 * lane. Both call AssertInPicture, which gets the body's screen rectangle from ScreenBounds and
 * compares it with the window's edges. ScreenBounds projects the corners of the mesh boxes, so
 * nothing has to be drawn.
 */
using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>The car's body, projected with the main camera's matrices onto the portrait window, stays whole in the picture.</summary>
public class CarFramingTests
{
    private static readonly Vector2 Window = new(540, 960);

    [Theory]
    [InlineData(RoadLane.Lane0)]
    [InlineData(RoadLane.Lane1)]
    [InlineData(RoadLane.Lane2)]
    [InlineData(RoadLane.Lane3)]
    public async Task The_whole_car_is_in_the_picture_in_every_lane_and_on_the_way_there(RoadLane lane)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Run.CurrentKelparCount = 400;
        var car = s.Car;
        car.CurrentRoadLane = lane;
        car.PushCar();

        // 90 frames are a second and a half at 60 a second. Checking each one covers the way
        // across, and the assertion after the loop proves that the car has arrived.
        for (var frame = 0; frame < 90; frame++)
        {
            s.Frames(1);
            AssertInPicture(s, $"frame {frame} towards {lane}");
        }
        Assert.Equal(GlobalCommon.PlayerPosX(lane), car.Transform.Position.X, 0.001f);
    }

    [Theory]
    [InlineData(RoadLane.Lane0)]
    [InlineData(RoadLane.Lane3)]
    public async Task A_jump_at_the_top_speed_from_an_outer_lane_keeps_the_car_in_the_picture_up_to_its_apex_and_down(RoadLane lane)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Run.CurrentKelparCount = 400;
        s.Frames(2);
        // Read two frames after the count was set, so that the run has taken up the speed that
        // goes with it.
        var speed = s.Run.CurrentSpeed;
        var car = s.Car;
        RampObstacle ramp;
        // The call is not told a lane, so ramps are placed and cleared again until one stands in
        // the wanted lane.
        do
        {
            s.Road.obstacleController!.ResetAll();
            // The distance grows with the speed: at 30 the ramp stands 60 ahead of the car.
            ramp = (RampObstacle)s.Road.obstacleController.ActivateObstacle(
                new RampElement(0.75f, 2, 20), [], car.Transform.Position.Z + 2 * speed, speed, 2)!;
        }
        while (ramp.RampLane != lane);
        PoolManager.Instance!.EnableCollisions(ObstacleManager.Instance!.onRampColliderTemplate!, true);
        car.CurrentRoadLane = lane;
        car.PushCar();

        s.RunUntil(() => car.CurrentRampState == EndlessCar.RampState.Air, 300);
        // The peak is kept for the check after the loop, so that a low hop cannot pass for the top
        // speed's jump.
        var highest = 0f;
        var frames = 0;
        // Runs until the car is back on the road, so the way down is checked as well as the climb.
        while (car.CurrentRampState != EndlessCar.RampState.Road)
        {
            s.Frames(1);
            highest = MathF.Max(highest, car.Transform.Position.Y);
            AssertInPicture(s, $"{++frames} frames into the flight at height {car.Transform.Position.Y:F1}");
        }
        // The top speed's jump is the highest there is.
        Assert.True(highest > 15, $"The flight peaked at {highest}.");
    }

    private static void AssertInPicture(DrivingSession s, string when)
    {
        var camera = s.World.Rendering.MainCamera!;
        var (min, max) = ScreenBounds(camera, s.Car.carBody!);
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= Window.X && max.Y <= Window.Y,
            $"At {when} the car at {s.Car.Transform.Position} spans {min} to {max} of the {Window} picture.");
    }

    // Every corner of every opaque part of the body, through the camera's view and projection.
    private static (Vector2 Min, Vector2 Max) ScreenBounds(Camera camera, GameObject body)
    {
        var renderers = new List<MeshRenderer>();
        body.GetComponentsInChildren(renderers);
        // The limits start inside out, so the first corner replaces both. If no renderer
        // qualifies, min.X keeps float.MaxValue, which the last assertion catches.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsLive || renderer.Mesh is not { } mesh || renderer.Material!.IsTransparent) continue;
            var model = renderer.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the index choose the sides of the box: corner 5, binary
                // 101, gives (1, -1, 1).
                var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                // The mesh's own box is turned with the model, so the corners follow the car when
                // it tilts.
                var world = Vector3.Transform(mesh.BoundsCenter + sign * mesh.BoundsExtents, model);
                var screen = camera.WorldToScreenPoint(world, Window);
                // A point behind the camera can still project to coordinates inside the window, so
                // the depth is checked before they are used.
                Assert.True(screen.Z > camera.Near, "The car is behind the camera.");
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        Assert.NotEqual(float.MaxValue, min.X);
        return (min, max);
    }
}
