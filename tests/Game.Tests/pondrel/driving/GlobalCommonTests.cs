/*
 * Pins the rules that the driving code shares: the speed curve, the lane positions, the derived
 * distances and the random choices. The random helpers draw from one static generator, which is
 * swapped for a seeded one around each test so that the draws repeat. They are checked by drawing
 * many times and comparing the set of results.
 */
using pondrel.driving;
using Zarvo.Engine.Mathematics;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class GlobalCommonTests : IDisposable
{
    /// <summary>
    /// Filled before the constructor's body runs, so it holds the generator from before the swap.
    /// </summary>
    private readonly GameRandom _previous = GlobalCommon.Random;

    public GlobalCommonTests()
    {
        GlobalCommon.Random = new GameRandom(7);
    }

    /// <summary>
    /// The generator is static, so one left seeded would change the draws of later tests.
    /// </summary>
    public void Dispose() => GlobalCommon.Random = _previous;

    /// <summary>
    /// The engine bonus counts like kelpars: 98 and 2 give the speed of 100 and 0. The result stops
    /// at 50, although the last argument is 70: 339 is still just below, and 340 and 400 in all
    /// both give 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5.0f)]
    [InlineData(10, 0, 7.8975f)]
    [InlineData(100, 0, 26.0721f)]
    [InlineData(300, 0, 47.1442f)]
    [InlineData(339, 0, 49.9725f)]
    [InlineData(340, 0, 50f)]
    [InlineData(390, 10, 50f)]
    [InlineData(98, 2, 26.0721f)]
    public void Speed_curve_with_the_default_tuning_and_its_cap(int kelpars, int engine, float expected)
    {
        var speed = GlobalCommon.CalculatePlayerSpeed(kelpars, GlobalCommon.carStartSpeed, engine, 0.01f, 70f);
        Assert.Equal(expected, speed, 0.0001f);
    }

    /// <summary>
    /// Values that are no lane, such as Invalid or an undefined 42, give the middle of the road and
    /// don't throw.
    /// </summary>
    [Theory]
    [InlineData(RoadLane.Lane0, -1.6f)]
    [InlineData(RoadLane.Lane1, -0.54f)]
    [InlineData(RoadLane.Lane2, 0.54f)]
    [InlineData(RoadLane.Lane3, 1.6f)]
    [InlineData(RoadLane.LeftCurb, -1.98f)]
    [InlineData(RoadLane.RightCurb, 1.98f)]
    [InlineData(RoadLane.Invalid, 0f)]
    [InlineData((RoadLane)42, 0f)]
    public void Lane_positions(RoadLane lane, float x) => Assert.Equal(x, GlobalCommon.PlayerPosX(lane));

    [Fact]
    public void Derived_constants()
    {
        Assert.Equal(10f, GlobalCommon.halfSegmentLength);
        Assert.Equal(17, GlobalCommon.segmentForwardCount);
        Assert.Equal(348f, GlobalCommon.worldPlaneDistance);
    }

    /// <summary>
    /// The last lane itself may be drawn again, and the reach ends at the road's edge: Lane3 with a
    /// distance of 1 gives Lane2 or Lane3. After Invalid all four lanes are open, whatever the
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(RoadLane.Lane0, 2, new[] { RoadLane.Lane0, RoadLane.Lane1, RoadLane.Lane2 })]
    [InlineData(RoadLane.Lane3, 1, new[] { RoadLane.Lane2, RoadLane.Lane3 })]
    [InlineData(RoadLane.Lane1, 0, new[] { RoadLane.Lane1 })]
    [InlineData(RoadLane.Invalid, 1, new[] { RoadLane.Lane0, RoadLane.Lane1, RoadLane.Lane2, RoadLane.Lane3 })]
    public void Next_random_lane_draws_every_lane_within_reach_and_no_other(RoadLane last, int distance, RoadLane[] expected)
    {
        var seen = new HashSet<RoadLane>();
        // Missing one of four equally likely lanes in 400 draws is practically impossible, so the
        // set shows both what can be drawn and what can't.
        for (var i = 0; i < 400; i++) seen.Add(GlobalCommon.NextRandomLane(last, distance));
        Assert.Equal(expected.ToHashSet(), seen);
    }

    [Fact]
    public void Next_powerup_lane_picks_among_the_listed_lanes_or_any_lane_when_none()
    {
        var listed = new List<RoadLane> { RoadLane.Lane1, RoadLane.Lane3 };
        var seen = new HashSet<RoadLane>();
        for (var i = 0; i < 200; i++) seen.Add(GlobalCommon.NextPowerupLane(listed));
        Assert.Equal(listed.ToHashSet(), seen);

        seen.Clear();
        for (var i = 0; i < 400; i++) seen.Add(GlobalCommon.NextPowerupLane(new List<RoadLane>()));
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// The argument is in percent, not a fraction. A single wrong draw in 1000 at either end fails
    /// the test.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 1000)]
    public void Percent_chance_at_its_ends(float percent, int trueCount)
    {
        var hits = 0;
        for (var i = 0; i < 1000; i++)
            if (GlobalCommon.PercentChance(percent)) hits++;
        Assert.Equal(trueCount, hits);
    }
}
