/*
 * Places a fixed block of obstacles over and over on a track fixture and checks that, after a
 * warm-up, placing, stepping and culling put nothing on the managed heap. PlaceBlock does one
 * round and carries the road position forward through z and the last blocked lanes through a
 * shared list.
 */
using pondrel.driving;
using Blocked = pondrel.driving.ConcreteBarricadeElement.BlockedLaneType;

namespace Zarvo.Game.Tests.pondrel.driving;

public class ObstacleAllocationTests
{
    /// <summary>
    /// Built once and kept static, so creating the elements stays out of the measurement.
    /// </summary>
    private static readonly SequenceElement[] s_densestBlock =
    [
        new ConcreteBarricadeElement(1, Blocked.Triple, 2),
        new ConcreteBarricadeElement(1, Blocked.DoubleSeparate, 2),
        new RollingBarrelElement(1, RollingBarrelElement.RollDirection.Left, 2),
        new BollardMazeElement(1, 5, 8, 1, 0.4f, 1),
        new RampElement(1, 2, 20),
        new ConesBlockElement(1, ConesBlockElement.BlockedType.FrontAndBackBlocked, 1, 0.3f),
        new BlankElement(1),
    ];

    [Fact]
    public void Placing_rising_and_culling_every_kind_allocates_nothing_once_the_pools_have_turned_over()
    {
        using var track = new TrackFixture();
        var previous = new List<RoadLane>();
        var z = 0f;
        // 40 blocks take every pool round at least once, so each pooled object has been live before.
        for (var i = 0; i < 40; i++) PlaceBlock(track, previous, ref z);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) PlaceBlock(track, previous, ref z);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void PlaceBlock(TrackFixture track, List<RoadLane> previous, ref float z)
    {
        for (var i = 0; i < s_densestBlock.Length; i++)
        {
            var obstacle = track.Controller.ActivateObstacle(s_densestBlock[i], previous, z, 50, 10)!;
            previous.Clear();
            previous.AddRange(obstacle.BackObstacleLanes);
            z += 60;
        }
        track.Step(5);
        // 500 past the next free place leaves the whole block far enough behind to be culled, so
        // the next round can reuse its objects.
        track.Controller.ResetObstacles(z + 500);
    }
}
