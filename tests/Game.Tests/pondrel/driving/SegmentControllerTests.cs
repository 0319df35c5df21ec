/*
 * Drives the road's ring of 20 segments, each 20 long, and checks that it stays gapless, shifts
 * back with the world and returns to its first order on a restart. Other tests cover the street
 * lighting, the first trigger and the Kelpar gates. They set up the car on a RoadFixture, run
 * frames with Step and compare positions. Within a frame the controller acts on the car's z before
 * the car drives on, and several expected numbers rest on that order.
 */
using pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.driving;

public class SegmentControllerTests
{
    [Fact]
    public void Segments_behind_the_car_move_to_the_front_so_the_road_always_reaches_340_ahead()
    {
        using var road = new RoadFixture();
        road.Data.CurrentKelparCount = 400;

        for (var frame = 0; frame < 900; frame++)
        {
            road.Step();
            // The last segment starts at least 340 ahead when the controller checks, and the
            // frame's drive then takes off up to 50 / 60 = 0.83, hence the 339.
            var segments = road.Road.Segments;
            // Checked at the frame's start, before the car's own drive.
            Assert.True(segments[^1].Transform.Position.Z > road.CarZ + 339);
            for (var i = 1; i < segments.Count; i++)
            {
                Assert.Equal(segments[i - 1].Transform.Position.Z + 20, segments[i].Transform.Position.Z, 3);
                Assert.Equal(i, segments[i].Index);
            }
        }
        // Proves that the frames above included a world shift, so spacing and indexes held across
        // it too.
        Assert.True(road.Road.LoopingZDistance > 500);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 500 nothing moves. At 500.01 the segments and the next
    /// trigger go back by the car's whole z, 500.01, not by a round 500.
    /// </summary>
    [Theory]
    [InlineData(500.0f, false)]
    [InlineData(500.01f, true)]
    public void The_world_shifts_back_by_the_cars_z_once_it_passes_500(float carZ, bool shifts)
    {
        using var road = new RoadFixture();
        road.CarZ = 480;
        road.Step();
        road.CarZ = carZ;
        road.StartRunAtTopSpeed();
        var trigger = road.Road.NextTriggerPosition;
        // The farthest segment is never the one recycled in this frame.
        var farthest = road.Road.Segments[^1];
        var farthestZ = farthest.Transform.Position.Z;

        road.Step();

        var shift = shifts ? carZ : 0;
        Assert.Equal(shift, road.Road.LoopingZDistance, 3);
        Assert.Equal(farthestZ - shift, farthest.Transform.Position.Z, 3);
        Assert.Equal(trigger - shift, road.Road.NextTriggerPosition, 3);
    }

    [Fact]
    public void Nothing_moves_relative_to_the_car_in_the_shifting_frame_but_the_cars_own_drive()
    {
        using var road = new RoadFixture();
        road.StartRunAtTopSpeed();
        road.Step(2);
        // This frame starts below 500 and ends at 499.5 + 0.83 = 500.33, so the shift falls in the
        // next frame, the one measured.
        road.CarZ = 499.5f;
        road.Step();
        var step = 50f / 60f;
        var before = RelativeToCar(road, from: 1);
        var gateBefore = FirstGateRelative(road);

        road.Step();

        Assert.True(road.Road.LoopingZDistance > 500);
        var after = RelativeToCar(road, from: 0);
        // Looked up by segment and not by index, because recycling in the shifting frame changes
        // the order of the list.
        foreach (var (segment, z) in before) Assert.Equal(z - step, after[segment], 3);
        Assert.NotNull(gateBefore);
        Assert.Equal(gateBefore!.Value - step, FirstGateRelative(road)!.Value, 3);
    }

    [Fact]
    public void A_restart_after_shifts_and_recycling_puts_the_ring_back_in_its_first_order()
    {
        using var road = new RoadFixture();
        road.StartRunAtTopSpeed();
        // 1500 frames at 50 / 60 each cover 1250 units, enough for two shifts of just over 500.
        road.Step(60 * 25);
        Assert.True(road.Road.LoopingZDistance > 1000);

        road.CarZ = 0;
        road.Road.RestartGame();

        AssertRingAtStart(road.Road);
        Assert.Equal(0, road.Road.LoopingZDistance);
        Assert.Empty(road.Collectables.Collectables);
        Assert.Equal(0, road.Errors);
    }

    /// <summary>
    /// The segment starts at 0, so it is lit while its start lies between carZ - 20 and carZ + 40,
    /// both ends excluded. With the car at 10 that takes in the starts 0, 20 and 40.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(19.9f, true)]
    [InlineData(-39.9f, true)]
    [InlineData(-40f, false)]
    public void A_segment_is_lit_from_just_under_20_behind_to_just_under_40_ahead(float carZ, bool lit)
    {
        using var road = new RoadFixture();
        road.Road.RestartGame();
        var segmentAtZero = road.Road.Segments[2];
        Assert.Equal(0, segmentAtZero.Transform.Position.Z);

        road.Road.EnableStreetLighting(carZ);

        Assert.Equal(lit, segmentAtZero.LightingEnabled);
        Assert.Equal(lit, segmentAtZero.roadLit!.ActiveSelf);
        Assert.Equal(!lit, segmentAtZero.roadUnlit!.ActiveSelf);
        Assert.Equal(lit, segmentAtZero.lightBulb!.ActiveSelf);
    }

    [Fact]
    public void The_first_element_triggers_after_5_s_of_driving_and_is_placed_10_s_ahead()
    {
        using var road = new RoadFixture();
        road.CarZ = 0;
        road.Data.CurrentGameState = GameState.Game;
        road.Road.StartGame();
        var speed = road.Data.CurrentSpeed;
        // Kept now, because the controller moves on to another element once this one triggers.
        var first = road.Road.NextSequenceElement!;
        Assert.Equal(5 * speed, road.Road.NextTriggerPosition, 3);

        while (road.CarZ < 5 * speed) road.Step();
        // The car has passed the trigger point, but only by this frame's drive, which came after
        // the controller's check; the next frame places the gate.
        Assert.Empty(road.Collectables.Collectables);
        road.Step();

        var gate = Assert.IsType<KelparPowerup>(Assert.Single(road.Collectables.Collectables));
        // The gate stands 0.6 of the element's trigger time before the element, so 1.2 s of
        // driving for a trigger time of 2 s. Adding that back gives the element's own place, 10 s
        // ahead of the car, and the range allows for one frame of overshoot.
        var placedAt = gate.Object!.Transform.Position.Z + 0.6f * speed * first.TriggerTime;
        Assert.InRange(placedAt - 10 * speed, 5 * speed, 5 * speed + speed / 60f + 0.001f);
    }

    [Fact]
    public void No_Kelpar_gate_stands_before_a_reward_cone_or_streak()
    {
        using var road = new RoadFixture();
        road.StartRunAtTopSpeed();
        var sequence = road.Sequencer.CurrentSequence;
        while (!sequence.IsEmpty) sequence.ExtractElement();
        // Forty rewards at 0.5 s each last longer than the 12 s driven, so no other kind of
        // element is drawn.
        for (var i = 0; i < 20; i++)
        {
            sequence.AddRewardCone(0.5f, 0.3f, 0);
            sequence.AddRewardStreak(0.5f, CollectableType.Coin, 4, 6, 0.4f);
        }

        road.Step(60 * 12);

        // Only the element already drawn before the rewards got its gate.
        Assert.Single(road.Collectables.Collectables);
    }

    private static void AssertRingAtStart(SegmentController road)
    {
        var segments = road.Segments;
        Assert.Equal(20, segments.Count);
        for (var i = 0; i < segments.Count; i++)
        {
            // Runs from -40 for the first segment to 340 for the last, which puts index 2 at 0.
            Assert.Equal(-40 + 20 * i, segments[i].Transform.Position.Z, 3);
            Assert.Equal(i, segments[i].StartIndex);
            Assert.Equal(i % 2 == 0 ? "Segment left" : "Segment right", segments[i].GameObject.Name);
        }
    }

    // A frame recycles at most the nearest segment, so all but that one are compared one by one.
    private static Dictionary<Segment, float> RelativeToCar(RoadFixture road, int from)
    {
        var result = new Dictionary<Segment, float>();
        for (var i = from; i < road.Road.Segments.Count; i++)
        {
            var segment = road.Road.Segments[i];
            result[segment] = segment.Transform.Position.Z - road.CarZ;
        }
        return result;
    }

    /// <summary>
    /// Null when nothing is placed or the first collectable is not a Kelpar gate; the caller
    /// asserts that there was one before it compares.
    /// </summary>
    private static float? FirstGateRelative(RoadFixture road) =>
        road.Collectables.Collectables.Count > 0 && road.Collectables.Collectables[0] is KelparPowerup gate
            ? gate.Object!.Transform.Position.Z - road.CarZ
            : null;
}
