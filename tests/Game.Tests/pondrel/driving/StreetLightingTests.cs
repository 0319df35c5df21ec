/*
 * Drives the loaded game scene for 150 frames and projects points of each unlit segment behind the
 * car onto the screen, so that street lights going out too early show up as a dark road in view.
 */
using System.Numerics;
using pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.driving;

public class StreetLightingTests
{
    private static readonly Vector2 Window = new(540, 960);

    [Fact]
    public async Task No_segment_goes_dark_while_any_of_its_road_is_on_screen_behind_the_car()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        s.Run.CurrentKelparCount = 400;
        var camera = s.World.Rendering.MainCamera!;
        var carZ = s.Car.Transform.Position.Z;

        // Past six segment ends at the top speed, with the chore running every third frame.
        for (var frame = 0; frame < 150; frame++)
        {
            s.Frames(1);
            foreach (var segment in s.Road.Segments)
            {
                var start = segment.Transform.Position.Z;
                // Compares with the car's z from before this frame's drive, so a segment entered
                // only in this frame is skipped.
                if (segment.LightingEnabled || start > carZ) continue;
                for (var z = start; z <= start + GlobalCommon.segmentLength; z += 0.5f)
                    foreach (var x in (float[])[-2.3f, 0f, 2.3f])
                    {
                        var point = camera.WorldToScreenPoint(new Vector3(x, 0, z), Window);
                        // Needs the depth test as well, since a point behind the camera can still
                        // project inside the 540 by 960 window.
                        var onScreen = point.Z > camera.Near && point.X is >= 0 and <= 540 && point.Y is >= 0 and <= 960;
                        Assert.False(onScreen, $"The dark segment from {start} shows its road at {z} with the car at {s.Car.Transform.Position.Z}.");
                    }
            }
            carZ = s.Car.Transform.Position.Z;
        }
    }
}
