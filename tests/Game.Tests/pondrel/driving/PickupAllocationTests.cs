/*
 * Measures the heap allocation of 120 steady frames with pickups on the road and a magnet running,
 * and expects none.
 */
using pondrel.driving;
using zarvo;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class PickupAllocationTests
{
    [Fact]
    public async Task A_steady_frame_with_spinning_pickups_lit_gates_a_running_magnet_and_music_allocates_nothing()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 205);
        try
        {
            s.Run.StartGame();
            PowerupTimeControl.Instance!.ActivateMagnet();
            var pickups = s.Road.collectableController!;
            var z = s.Car.Transform.Position.Z;
            // Far ahead, so none is reached or captured while measuring.
            for (var i = 0; i < 8; i++)
                pickups.ActivateCollectable((CollectableType)(1 + i % 5), (RoadLane)(i % 4), z + 150 + 4 * i, 0);
            // Gives one-time work, such as the first use of a code path, a chance to allocate
            // before the measurement.
            s.Frames(120);

            var before = GC.GetAllocatedBytesForCurrentThread();
            s.Frames(120);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A magnet that had run out would leave its work out of the measurement.
            Assert.True(PowerupTimeControl.Instance.MagnetActive);
            Assert.Equal(0, allocated);
        }
        finally
        {
            // In finally, so the raised achievement is cleared even when an assertion fails.
            await s.ClearAchievementsAsync();
        }
    }
}
