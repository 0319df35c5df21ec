/*
 * Checks where reward streaks, reward cones and power-up pickups are placed, which tags they carry
 * and what the ticket bridge hears of them. Each test places an element through TrackFixture and
 * reads the obstacle's Objects and lanes straight after, before a frame has run. Lanes and some
 * counts are drawn at random, so the expected positions are worked out from the lane the obstacle
 * reports, or placements are repeated.
 */
using pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.driving;

public class RewardObstacleTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    [Theory]
    [InlineData(CollectableType.Coin, GlobalTags.Coin)]
    [InlineData(CollectableType.ZarvoTicket, GlobalTags.ZarvoTicket)]
    public void A_reward_streak_lines_its_pickups_down_one_lane_a_level_time_apart_and_rises_with_them(CollectableType reward, string tag)
    {
        var streak = _track.Place<RewardStreakObstacle>(new RewardStreakElement(1, reward, 4, 6, 0.4f), z: 100, speed: 20);

        var levels = streak.Objects.Count;
        // The element's upper bound of 6 is exclusive, so four or five pickups are drawn.
        Assert.InRange(levels, 4, 5);
        // Duration counts the gaps, not the pickups: four pickups 0.4 s apart last 1.2 s.
        Assert.Equal(0.4f * (levels - 1), streak.ObstacleDuration, 4);
        var lane = Assert.Single(streak.FrontObstacleLanes);
        Assert.Same(streak.FrontObstacleLanes, streak.BackObstacleLanes);
        for (var i = 0; i < levels; i++)
        {
            var end = streak.Objects[i].EndPosition;
            // At speed 20 a gap of 0.4 s is 8 along the road, so the pickups stand at 100, 108,
            // 116 and so on.
            Assert.Equal((GlobalCommon.PlayerPosX(lane), 0f, 100f + 8 * i), (end.X, end.Y, end.Z));
            Assert.Equal(tag, streak.Objects[i].Object.Tag);
        }
        // Only tickets are reported to the bridge, at their absolute position.
        Assert.Equal(reward == CollectableType.ZarvoTicket ? streak.Objects.Select(o => Absolute(o.EndPosition.Z)) : [], _track.Bridge.TicketPositions);

        _track.Step(12 + 15);
        Assert.Equal(AnimationState.End, streak.CurrentAnimationState);
        Assert.All(streak.Objects, o => Assert.Equal(0f, o.ObjectTransform.LocalPosition.Y, 4));
    }

    [Fact]
    public void A_reward_cone_with_tickets_hidden_always_gives_a_token_before_its_cone_and_reports_nothing()
    {
        // Repeated because placement involves random draws. The element is the same one that
        // yields a ticket in the next test, so it is the hidden tickets that turn the reward into
        // a coin.
        for (var i = 0; i < 20; i++)
        {
            var cone = _track.Place<RewardConeObstacle>(new RewardConeElement(1, 0.5f, 1), z: 100, speed: 20);

            Assert.Equal(2, cone.Objects.Count);
            var (barrier, reward) = (cone.Objects[0], cone.Objects[1]);
            Assert.Equal(GlobalTags.Obstacle, barrier.Object.Tag);
            Assert.Equal((GlobalCommon.PlayerPosX(Assert.Single(cone.FrontObstacleLanes)), 100f), (barrier.EndPosition.X, barrier.EndPosition.Z));
            Assert.Equal(GlobalTags.Coin, reward.Object.Tag);
            // The reward comes 0.5 s before the cone: 100 - 0.5 * 20 = 90.
            Assert.Equal(90f, reward.EndPosition.Z);
            Assert.Equal(-0.7f, reward.ObjectTransform.LocalPosition.Y);
        }
        Assert.Empty(_track.Bridge.TicketPositions);
    }

    [Fact]
    public void A_reward_cone_that_draws_a_ticket_reports_where_it_placed_it()
    {
        // Has to be set before Place, which both picks the reward and reports it.
        _track.Bridge.CanShowTickets.Value = true;
        var cone = _track.Place<RewardConeObstacle>(new RewardConeElement(1, 0.5f, 1), z: 100, speed: 20);

        Assert.Equal(GlobalTags.ZarvoTicket, cone.Objects[1].Object.Tag);
        Assert.Equal([Absolute(90)], _track.Bridge.TicketPositions);
    }

    [Theory]
    [InlineData(ObstacleType.NitroBoost, GlobalTags.NitroBoost)]
    [InlineData(ObstacleType.Magnet, GlobalTags.Magnet)]
    public void A_power_up_element_places_its_one_pickup_in_the_lane_it_reports(ObstacleType type, string tag)
    {
        SequenceElement element = type == ObstacleType.Magnet ? new MagnetElement(1) : new NitroBoostElement(1);
        var seen = new HashSet<RoadLane>();
        // Forty draws make a missed lane very unlikely: if the four are equally likely, about one
        // chance in 25,000.
        for (var i = 0; i < 40; i++)
        {
            var pickup = _track.Place<PickupObstacle>(element, z: 60);
            var placed = Assert.Single(pickup.Objects);
            var lane = Assert.Single(pickup.FrontObstacleLanes);
            Assert.Equal(tag, placed.Object.Tag);
            Assert.True(placed.Object.ActiveSelf);
            Assert.Equal((GlobalCommon.PlayerPosX(lane), 0f, 60f), (placed.EndPosition.X, placed.EndPosition.Y, placed.EndPosition.Z));
            Assert.Equal(0f, pickup.ObstacleDuration);
            seen.Add(lane);
            // With the player at 100 the pickup at 60 is far behind and gets culled, so the next
            // pass also shows that a placed pickup is active again.
            _track.Controller.ResetObstacles(100);
        }
        Assert.Equal(4, seen.Count);
    }

    // The fixture has no road; a road left over from an earlier test in this process still counts its shifts.
    private static float Absolute(float z) => z + (SegmentController.Instance?.LoopingZDistance ?? 0);
}
