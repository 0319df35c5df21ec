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
}
