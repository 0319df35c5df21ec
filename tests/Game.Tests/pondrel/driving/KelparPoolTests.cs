/*
 * Drives a road at top speed through nothing but tightly spaced rolling barrels and checks, frame
 * by frame, whether the gate pool hands out an object that is still live. The pool of 20 must show
 * such reuse, which proves the load is heavy enough for the default size's pass to mean something.
 */
using pondrel.driving;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Tests.pondrel.driving;

public class KelparPoolTests
{
    [Theory]
    [InlineData(20, true)]
    [InlineData(CollectableManager.DefaultKelparPoolSize, false)]
    public void At_the_top_speed_and_the_tightest_spacing_no_live_gate_is_handed_out_again(int poolSize, bool reused)
    {
        using var road = new RoadFixture(poolSize);
        road.StartRunAtTopSpeed();
        Assert.Equal(50, road.Data.CurrentSpeed);
        var sequence = road.Sequencer.CurrentSequence;
        while (!sequence.IsEmpty) sequence.ExtractElement();
        // Rolling barrels at the floor of the looping spacing factor: the densest gates the track can place.
        var tightest = Sequence.SpacingFactor(int.MaxValue / 2, road.Data.minimumTriggerMultipler) * 0.5f;
        for (var i = 0; i < 400; i++) sequence.AddRollingBarrel(tightest);

        var sawReuse = false;
        var live = new HashSet<GameObject>();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            road.Step();
            live.Clear();
            // Add returns false when two listed gates share one object in the same frame.
            foreach (var collectable in road.Collectables.Collectables)
                if (collectable is KelparPowerup { Object: { } gate } && !live.Add(gate)) sawReuse = true;
        }

        Assert.Equal(reused, sawReuse);
        Assert.True(road.Road.LoopingZDistance > 2500);
    }
}
