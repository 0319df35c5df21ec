/*
 * Checks that the painted lane lines agree with where the car is placed, by finding the paint
 * nearest to each lane's centre and comparing the distances.
 */
using pondrel.driving;
using Zarvo.Game.Content;

namespace Zarvo.Game.Tests.Content;

public class RoadContentTests
{
    [Theory]
    [InlineData(RoadLane.Lane0)]
    [InlineData(RoadLane.Lane1)]
    [InlineData(RoadLane.Lane2)]
    [InlineData(RoadLane.Lane3)]
    public void Every_lane_is_as_wide_as_the_others_with_the_car_in_its_middle(RoadLane lane)
    {
        var x = GlobalCommon.PlayerPosX(lane);
        var paint = RoadContent.Shared.LaneMarkings.Positions.Select(p => p.X).ToArray();

        // The inner edges of the paint on either side of the lane's centre.
        var left = paint.Where(p => p < x).Max();
        // Min and Max throw on an empty sequence, so a lane without paint on one side, outer lanes
        // included, fails here too.
        var right = paint.Where(p => p > x).Min();

        Assert.Equal(x - left, right - x, 0.01f);
        Assert.Equal(1.0f, right - left, 0.02f);
    }
}
