using pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.driving;

public class RoadAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_road_allocates_nothing_through_recycling_and_shifts()
    {
        using var road = new RoadFixture();
        // The start screen's road at the top speed: recycling every 0.4 s, a world shift every 10 s.
        road.Data.CurrentKelparCount = 400;
        // The warm-up spans a shift too, so first-use work of the shift's path is not counted.
        road.Step(720);
        var shiftedBefore = road.Road.LoopingZDistance;

        var before = GC.GetAllocatedBytesForCurrentThread();
        road.Step(700);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(road.Road.LoopingZDistance > shiftedBefore);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_frame_of_the_running_track_at_top_speed_with_every_element_kind_allocates_nothing()
    {
        using var road = new RoadFixture();
        road.Sequencer.NitroUpgradeOwned = static () => true;
        road.Sequencer.MagnetUnlocked = static () => true;
        road.StartRunAtTopSpeed();
        // Past the opening and through enough looping blocks that every kind and pool has turned over; each clock
        // jump slips a nitro and a magnet element in, and twelve take their pools round.
        for (var i = 0; i < 12; i++)
        {
            road.Clock.Advance(700);
            road.Step(600);
        }
        road.Clock.Advance(700);
        var driven = road.Road.LoopingZDistance + road.CarZ;

        var before = GC.GetAllocatedBytesForCurrentThread();
        road.Step(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(road.Road.LoopingZDistance + road.CarZ - driven > 300);
        Assert.Contains(road.Road.obstacleController!.Obstacles, o => o is NitroBoostObstacle or MagnetObstacle);
        Assert.Equal(0, road.Errors);
        Assert.Equal(0, allocated);
    }
}
