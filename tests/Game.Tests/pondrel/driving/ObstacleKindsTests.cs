/*
 * Checks barricades, bollard mazes, rolling barrels and cone blocks by placing them through a
 * TrackFixture and reading back their objects, blocked lanes, duration and animation state. Where
 * a layout varies between placements, it is placed repeatedly until the wanted shape or the spread
 * of outcomes has been seen. Positions are read from EndPosition, which is known at placement, or
 * from the live transform after enough steps for the rise. The helpers at the end turn blocked
 * lanes or x positions back into the one free lane.
 */
using pondrel.driving;
using Zarvo.Game.Tests.Startup;
using Lane = pondrel.driving.RoadLane;
using Blocked = pondrel.driving.ConcreteBarricadeElement.BlockedLaneType;

namespace Zarvo.Game.Tests.pondrel.driving;

public class ObstacleKindsTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    private static ConcreteBarricadeElement Row(Blocked blocked) => new(1, blocked, allowedLaneDistance: 2);

    [Fact]
    public void A_barricade_row_waits_under_the_road_then_rises_to_it_in_its_lanes()
    {
        var row = _track.Place<ConcreteBarricadeObstacle>(Row(Blocked.DoubleTogether), z: 40);

        Assert.Equal(2, row.Objects.Count);
        Assert.Equal(row.FrontObstacleLanes[0] + 1, row.FrontObstacleLanes[1]);
        Assert.Same(row.FrontObstacleLanes, row.BackObstacleLanes);
        // 11 frames are 0.183 s, still inside the 0.2 s wait, so nothing has moved yet.
        _track.Step(11);
        Assert.All(row.Objects, o => Assert.Equal(-0.7f, o.ObjectTransform.LocalPosition.Y, 4));

        // 0.2 s, then 0.7 at 3 units a second.
        _track.Step(15);
        Assert.Equal(AnimationState.End, row.CurrentAnimationState);
        for (var i = 0; i < row.Objects.Count; i++)
        {
            var position = row.Objects[i].ObjectTransform.LocalPosition;
            Assert.Equal((GlobalCommon.PlayerPosX(row.FrontObstacleLanes[i]), 0f, 40f), (position.X, position.Y, position.Z));
            Assert.Equal(GlobalTags.Obstacle, row.Objects[i].Object.Tag);
        }
    }

    [Fact]
    public void A_triple_row_after_a_three_lane_obstacle_keeps_its_free_lane_within_two_lanes()
    {
        var seen = new HashSet<Lane>();
        for (var i = 0; i < 200; i++)
        {
            var row = _track.Place<ConcreteBarricadeObstacle>(Row(Blocked.Triple), previousLanes: [Lane.Lane0, Lane.Lane1, Lane.Lane2]);
            Assert.Equal(3, row.FrontObstacleLanes.Count);
            seen.Add(FreeLane(row.FrontObstacleLanes));
        }
        // Lanes 0 to 2 blocked leave lane 3 free, and two lanes from there reach lanes 1 to 3 but
        // not lane 0.
        Assert.Equal([Lane.Lane1, Lane.Lane2, Lane.Lane3], seen.Order());

        // After anything but three lanes, the free lane may be any.
        seen.Clear();
        for (var i = 0; i < 200; i++)
            seen.Add(FreeLane(_track.Place<ConcreteBarricadeObstacle>(Row(Blocked.Triple), previousLanes: [Lane.Lane3]).FrontObstacleLanes));
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_double_separate_row_blocks_two_different_lanes_that_may_be_neighbours()
    {
        var neighbours = false;
        for (var i = 0; i < 100; i++)
        {
            var lanes = _track.Place<ConcreteBarricadeObstacle>(Row(Blocked.DoubleSeparate)).FrontObstacleLanes;
            Assert.NotEqual(lanes[0], lanes[1]);
            neighbours |= Math.Abs(lanes[0] - lanes[1]) == 1;
        }
        Assert.True(neighbours);
    }

    [Fact]
    public void An_unknown_blocked_lane_type_logs_an_error_and_places_nothing()
    {
        using var log = new LogCapture();
        // Casting 7 gives a value treated as unknown; the row still comes back, but empty, rather
        // than as null or an exception.
        var row = _track.Place<ConcreteBarricadeObstacle>(Row((Blocked)7));

        Assert.Empty(row.Objects);
        Assert.Empty(row.FrontObstacleLanes);
        Assert.Contains("Invalid concrete barricade blocked lane type", log.AllText);
    }

    [Fact]
    public void A_bollard_maze_of_five_levels_at_speed_20_spans_32_units_and_lasts_1_6_s()
    {
        BollardMazeObstacle maze;
        // The level count can differ between placements, so it places again until it gets 15
        // objects: five levels of three.
        do maze = _track.Place<BollardMazeObstacle>(new BollardMazeElement(1, 5, 6, 1, 0.4f, 1), z: 100, speed: 20);
        while (maze.Objects.Count != 15);

        // Five levels have four gaps of 0.4 s, or 1.6 s; at speed 20 that is 32 units, from z 100
        // to 132.
        Assert.Equal(1.6f, maze.ObstacleDuration, 4);
        Assert.Equal(100f, maze.Objects[0].EndPosition.Z);
        Assert.Equal(132f, maze.Objects[^1].EndPosition.Z, 3);
        Assert.DoesNotContain(maze.FrontFreeLane, maze.FrontObstacleLanes);
        Assert.DoesNotContain(maze.BackFreeLane, maze.BackObstacleLanes);
        Assert.Equal(3, maze.BackObstacleLanes.Count);

        // Each level leaves one lane open, at most one lane from the level before.
        var previous = maze.FrontFreeLane;
        for (var level = 0; level < 5; level++)
        {
            // Objects are listed level by level, three to each, so a slice of three is one row.
            var free = FreeLaneAtX(maze.Objects.Skip(level * 3).Take(3).Select(o => o.EndPosition.X));
            Assert.True(Math.Abs(free - previous) <= 1);
            previous = free;
        }
        Assert.Equal(maze.BackFreeLane, previous);
    }

    [Fact]
    public void A_rolling_barrel_rises_then_rolls_from_curb_to_curb_turning_at_each()
    {
        var barrel = _track.Place<RollingBarrelObstacle>(new RollingBarrelElement(1, RollingBarrelElement.RollDirection.Left, 2f));
        var transform = barrel.Objects[0].ObjectTransform;
        Assert.Equal(4, barrel.FrontObstacleLanes.Count);

        // 12 frames cover the 0.2 s wait and 57 more give the barrel 0.95 s to come up to its
        // resting height.
        _track.Step(12 + 57);
        Assert.Equal(AnimationState.Complete, barrel.CurrentAnimationState);
        Assert.Equal(0.25f, transform.LocalPosition.Y, 4);

        var reachedLeft = false;
        var reachedRight = false;
        for (var i = 0; i < 600; i++)
        {
            var before = transform.LocalPosition.X;
            // Read before the step, because a step that reaches a curb may already turn the
            // direction round although x still moved the old way.
            var direction = barrel.RollDirection;
            _track.Step();
            var x = transform.LocalPosition.X;
            Assert.InRange(x, -1.98f, 1.98f);
            if (direction == RollingBarrelElement.RollDirection.Left) Assert.True(x < before);
            else Assert.True(x > before);
            reachedLeft |= x <= -1.98f;
            reachedRight |= x >= 1.98f;
        }
        Assert.True(reachedLeft && reachedRight);
        Assert.Equal(4, barrel.BackObstacleLanes.Count);
    }

    [Fact]
    public void A_cones_block_closes_two_lanes_at_each_end_and_splits_the_stretch_with_a_gapped_centre_line()
    {
        var block = _track.Place<ConesBlockObstacle>(new ConesBlockElement(1, ConesBlockElement.BlockedType.FrontAndBackBlocked, 2, 0.5f), z: 0, speed: 10);

        Assert.Equal(2f, block.ObstacleDuration);
        Assert.Equal(block.FrontObstacleLanes[0] + 1, block.FrontObstacleLanes[1]);
        // The first eight objects are the end pairs, four at the front and four at the back, 2 s
        // times speed 10 or 20 units on; the centre line follows them in the list.
        var pairs = block.Objects.Take(8).ToList();
        Assert.Equal([0f, 0f, 0f, 0f, 20f, 20f, 20f, 20f], pairs.Select(o => o.EndPosition.Z));
        Assert.Equal(GlobalCommon.PlayerPosX(block.FrontObstacleLanes[0]) - 0.212f, pairs[0].EndPosition.X, 3);

        var line = block.Objects.Skip(8).Select(o => o.EndPosition).ToList();
        Assert.All(line, p => Assert.Equal(0f, p.X));
        // Subtracts neighbours in list order, so it relies on the line being listed by rising z.
        var widest = line.Zip(line.Skip(1), (a, b) => b.Z - a.Z).Max();
        Assert.True(widest >= 5f, "the centre line has a gap of 0.5 s at speed 10");
        Assert.All(line, p => Assert.InRange(p.Z, 0f, 19.999f));
    }

    [Fact]
    public void A_culled_obstacle_is_placed_again_from_the_same_instance()
    {
        var first = _track.Place<ConcreteBarricadeObstacle>(Row(Blocked.Single), z: 10);
        // 30 is exactly 20 past the row at 10, the distance at which an obstacle is culled.
        _track.Controller.ResetObstacles(30);
        Assert.Empty(_track.Controller.Obstacles);
        Assert.False(first.Objects[0].Object.ActiveSelf);

        var second = _track.Place<ConcreteBarricadeObstacle>(Row(Blocked.Single), z: 50);
        Assert.Same(first, second);
        // One object, not two: the list must not keep the piece from the first placement.
        Assert.Single(second.Objects);
        Assert.True(second.Objects[0].Object.ActiveSelf);
        Assert.Equal(AnimationState.Start, second.CurrentAnimationState);
    }

    /// <summary>
    /// Single throws unless exactly one of the first four lanes is open, so a malformed row fails
    /// here.
    /// </summary>
    private static Lane FreeLane(List<Lane> blocked) => Enum.GetValues<Lane>().Take(4).Single(l => !blocked.Contains(l));

    private static Lane FreeLaneAtX(IEnumerable<float> xs)
    {
        var set = xs.ToList();
        // Compares floats exactly: an object even slightly off its lane's centre counts as leaving
        // that lane open.
        return Enum.GetValues<Lane>().Take(4).Single(l => !set.Contains(GlobalCommon.PlayerPosX(l)));
    }
}
