/*
 * Checks a ramp from its launch arithmetic to its placement on the track, its rise in two stages
 * and its culling. OnRampTemplate supplies the flight figures, and RampObstacle uses them to set
 * the landing row where a car at the given speed comes down. TrackFixture places the obstacles and
 * steps the frames. Several tests rely on the order of Objects, with the three signs first and the
 * dirt strip last, while the landing signs are held in a list of their own.
 */
using pondrel.driving;
using Zarvo.Engine.Mathematics;
using Lane = pondrel.driving.RoadLane;

namespace Zarvo.Game.Tests.pondrel.driving;

public class RampObstacleTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    private static OnRampTemplate RecipeRamp() => new() { rampAngle = 20, rampDistance = 2 };

    /// <summary>
    /// At speed 20 the climb is 20 * tan 20° = 7.2794, the peak comes after 7.2794 / 9.8 = 0.7428
    /// s, and the fall to the road, 0.684 below the ramp's top, ends at 1.5743 s.
    /// </summary>
    [Theory]
    [InlineData(20f, 7.2794f, 0.7428f, 1.5743f)]
    [InlineData(50f, 18.19851f, 1.8570f, 3.7512f)]
    public void The_recipe_ramp_launches_peaks_and_lands_as_worked_out(float speed, float yVelocity, float apex, float flight)
    {
        var ramp = RecipeRamp();
        var v = ramp.CalculateYVelocity(speed);

        Assert.Equal(0.6840f, ramp.CalculateTopOfRamp(), 4);
        Assert.Equal(yVelocity, v, 3);
        Assert.Equal(apex, OnRampTemplate.TimeToMaxHeight(v, 0.684f), 3);
        Assert.Equal(flight, OnRampTemplate.TimeToLand(v, ramp.CalculateTopOfRamp()), 3);
        // Height is measured from the ramp's top, so it is back at 0 after twice the time to the
        // peak, before the car reaches the road.
        Assert.Equal(0f, OnRampTemplate.TrajectoryHeightAtTime(v, 2 * apex), 3);
    }

    [Fact]
    public void A_ramp_at_speed_20_lays_its_strip_and_landing_row_31_5_past_its_end()
    {
        var ramp = _track.Place<RampObstacle>(new RampElement(0.75f, 2, 20), z: 100, speed: 20, lead: 10);
        // The ramp's slope is 2 long at 20°, so it covers 2 * cos 20° = 1.8794 along the road.
        const float rampEnd = 100 + 1.8794f;

        Assert.Equal(1.7152f, ramp.ObstacleDuration, 3);
        // 31.485 is the flight of 1.5743 s at speed 20.
        Assert.Equal(rampEnd + 31.485f, ramp.LandingZ, 2);
        Assert.All(ramp.LandingSigns, s => Assert.Equal(ramp.LandingZ, s.EndPosition.Z, 3));
        Assert.Equal(3, ramp.LandingSigns.Count);
        // Three signs fill the landing row and leave the landing lane open.
        Assert.DoesNotContain(ramp.LandingSigns, s => s.EndPosition.X == GlobalCommon.PlayerPosX(ramp.LandingLane));

        var strip = ramp.Objects[^1];
        Assert.Equal(rampEnd + 31.485f / 2, strip.EndPosition.Z, 2);
        var dirt = strip.Object.GetComponent<DirtRoad>()!;
        // The strip is centred between ramp end and landing row and is 4.5 shorter than that gap,
        // which leaves 2.25 free at each end.
        Assert.Equal(31.485f - 4.5f, dirt.dirtRoadMain!.Transform.LocalScale.Y, 2);
        Assert.Equal(-(31.485f - 4.5f) / 2, dirt.dirtRoadStart!.Transform.LocalPosition.Z, 2);

        // The triggers carry the ramp's shape; the start one is the one the car reads.
        var start = ramp.Objects.Single(o => o.Object.Tag == GlobalTags.OnRampStart);
        var end = ramp.Objects.Single(o => o.Object.Tag == GlobalTags.OnRampEnd);
        var shape = start.Object.GetComponent<OnRampTemplate>()!;
        Assert.Equal((20f, 2f, ramp.RampLane), (shape.rampAngle, shape.rampDistance, shape.rampLane));
        Assert.Equal(rampEnd, end.EndPosition.Z, 3);
        Assert.Equal([ramp.RampLane], Enum.GetValues<Lane>().Take(4).Except(ramp.FrontObstacleLanes));
    }

    [Theory]
    [InlineData(Lane.Lane0, "Arrow sign left", "Arrow sign left", "Arrow sign left")]
    [InlineData(Lane.Lane2, "Arrow sign right", "Arrow sign right", "Arrow sign left")]
    [InlineData(Lane.Lane3, "Arrow sign right", "Arrow sign right", "Arrow sign right")]
    public void The_signs_beside_a_ramp_point_towards_its_lane(Lane rampLane, string lane0Sign, string nextSign, string lastSign)
    {
        RampObstacle ramp;
        var seed = 0;
        // The lane is drawn at random, so seeds are tried from 0 upwards until the ramp falls in
        // the wanted one. The loop would not end if that lane could no longer be drawn.
        do
        {
            GlobalCommon.Random = new GameRandom(seed++);
            ramp = _track.Place<RampObstacle>(new RampElement(0.75f, 2, 20));
        }
        while (ramp.RampLane != rampLane);

        Assert.Equal([lane0Sign, nextSign, lastSign], ramp.Objects.Take(3).Select(o => o.Object.Name));
    }

    [Fact]
    public void The_landing_signs_stay_under_the_road_until_the_car_is_about_at_the_ramp()
    {
        var ramp = _track.Place<RampObstacle>(new RampElement(0.75f, 2, 20), speed: 20, lead: 2);

        // The ramp and its triggers start 3 under the road: 0.2 s and one second up.
        _track.Step(12 + 59);
        Assert.Equal(AnimationState.Animating, ramp.MainAnimationState);
        _track.Step(2);
        Assert.Equal(AnimationState.End, ramp.MainAnimationState);
        Assert.All(ramp.Objects, o => Assert.Equal(0f, o.ObjectTransform.LocalPosition.Y, 4));

        // Brings the total to 119 frames, one short of the lead of 2 s, so the landing signs must
        // still be waiting.
        _track.Step(120 - 73 - 1);
        Assert.Equal(AnimationState.Start, ramp.LandingAnimationState);
        Assert.All(ramp.LandingSigns, s => Assert.Equal(-0.8f, s.ObjectTransform.LocalPosition.Y, 4));
        // One frame reaches the end of the lead; the rest cover the climb of 0.8, which takes 16
        // frames at the ramp's pace of 3 a second.
        _track.Step(2 + 17);
        Assert.Equal(AnimationState.End, ramp.LandingAnimationState);
        Assert.All(ramp.LandingSigns, s => Assert.Equal(0f, s.ObjectTransform.LocalPosition.Y, 4));
    }

    [Fact]
    public void A_ramp_is_culled_only_once_its_strip_and_landing_row_are_a_segment_behind()
    {
        var ramp = _track.Place<RampObstacle>(new RampElement(0.75f, 2, 20), z: 100, speed: 20);

        // Here the player is 20.5 past the strip's centre but not yet 5 past the landing row, so
        // nothing may be culled.
        Assert.False(ramp.ResetForPlayerPosition(ramp.Objects[^1].EndPosition.Z + 20.5f));
        Assert.True(ramp.ResetForPlayerPosition(ramp.LandingZ + 20));
        Assert.All(ramp.Objects.Concat(ramp.LandingSigns), o => Assert.False(o.Object.ActiveSelf));
    }
}
