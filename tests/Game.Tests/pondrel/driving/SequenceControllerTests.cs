/*
 * Checks which obstacles and rewards a Sequence deals out, in what order and how closely spaced,
 * and how the sequencer hands them on during a run. Some tests build a Sequence and empty it with
 * Drain, while others draw from road.Sequencer, which moves from the opening sequence to looping
 * ones and slips in pickups. The recipe test walks the drained list with Reader, whose calls must
 * follow the recipe's order because each one consumes elements. Sequences draw on the shared
 * GlobalCommon.Random, so results are checked against ranges or under set seeds.
 */
using pondrel.driving;
using Zarvo.Engine.Mathematics;
using static pondrel.driving.ConcreteBarricadeElement;

namespace Zarvo.Game.Tests.pondrel.driving;

public class SequenceControllerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_opening_sequence_follows_its_recipe_with_tokens_while_tickets_are_hidden(int seed)
    {
        using var road = new RoadFixture();
        // Set after the fixture is made and right before the build, so the seed decides this
        // sequence's draws.
        GlobalCommon.Random = new GameRandom(seed);
        var elements = Drain(new Sequence(Sequence.SequenceType.InitialSequence, 0));
        var reader = new Reader(elements);

        reader.Gap(2.0f); reader.Gap(1.5f); reader.Gap(1.0f);
        reader.Barricades(1.0f, 1, 1, BlockedLaneType.Single);
        reader.Barricades(1.5f, 4, 4, BlockedLaneType.Single);
        reader.Barricades(1.25f, 6, 8, BlockedLaneType.DoubleSeparate, BlockedLaneType.DoubleTogether);
        reader.Streak(1.0f, CollectableType.Coin, 4, 6);
        // One barrel at 0.75 s leads a group of two or three at 0.6 s; the change in trigger time
        // is what lets the reader tell the two steps apart.
        reader.Barrels(0.75f, 1, 1); reader.Barrels(0.6f, 2, 3);
        reader.Gap(1.0f);
        reader.Barricades(1.5f, 5, 6, BlockedLaneType.Triple);
        reader.Cones(0.5f);
        reader.Barrels(0.75f, 1, 1); reader.Barrels(0.6f, 2, 3);
        reader.Gap(1.0f);
        reader.Barricades(1.0f, 8, 12, BlockedLaneType.Single, BlockedLaneType.DoubleTogether, BlockedLaneType.DoubleSeparate, BlockedLaneType.Triple);
        reader.Streak(0.2f, CollectableType.Coin, 4, 8);
        var maze = Assert.IsType<BollardMazeElement>(reader.Next());
        Assert.Equal((0.75f, 4, 6, 0.4f, 1), (maze.TriggerTime, maze.MinLevels, maze.MaxLevels, maze.LevelTime, maze.AllowedLaneDistance));
        reader.Gap(1.5f);
        reader.Cones(0.33f);
        // Nothing may follow the last cones, so an extra step at the end of the recipe fails here.
        Assert.True(reader.AtEnd);
    }

    /// <summary>
    /// The second argument of SpacingFactor is the floor: the factor starts at 1 with no gates, is
    /// down to 0.6207 at 100 and has settled on 0.4 at 100000.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(100, 0.6207f)]
    [InlineData(100000, 0.4f)]
    public void Looping_elements_close_up_with_the_Kelpar_gates_gained_towards_the_floor(int kelparCount, float factor)
    {
        Assert.Equal(factor, Sequence.SpacingFactor(kelparCount, 0.4f), 3);
    }

    [Fact]
    public void Below_30_Kelpar_gates_no_looping_block_is_a_ramp_and_from_30_some_are()
    {
        using var road = new RoadFixture();
        var kinds = new HashSet<ObstacleType>();
        for (var i = 0; i < 300; i++)
            foreach (var element in Drain(new Sequence(Sequence.SequenceType.LoopingSequence, 0)))
                kinds.Add(element.ObstacleType);
        Assert.DoesNotContain(ObstacleType.Ramp, kinds);

        // The count in the game data lets ramps in, while the 0 passed to the constructor sets the
        // spacing. That keeps the factor at 1, so a ramp still has its full 0.75 s below.
        road.Data.CurrentKelparCount = 30;
        var ramps = 0;
        for (var i = 0; i < 300; i++)
            foreach (var element in Drain(new Sequence(Sequence.SequenceType.LoopingSequence, 0)))
                if (element is RampElement ramp && ramp.RampDistance == 2 && ramp.RampAngle == 20 && ramp.TriggerTime == 0.75f) ramps++;
        // Wide bounds, because the ramps are drawn at random: 300 sequences must give between 40
        // and 110 of them.
        Assert.InRange(ramps, 40, 110);
    }

    [Fact]
    public void The_first_looping_sequence_is_spaced_at_factor_1_and_rewards_are_tokens_while_tickets_are_hidden()
    {
        using var road = new RoadFixture();
        road.Sequencer.StartGame();
        while (!road.Sequencer.CurrentSequence.IsEmpty) road.Sequencer.ExtractSequenceElement();
        // Set between the last opening element and the first looping one. Were all 200 gates
        // counted for the spacing, the trigger times below would come out shorter.
        road.Data.CurrentKelparCount = 200;

        // The first looping element comes from a sequence built with the gates gained since the opening ended: none.
        for (var i = 0; i < 200; i++)
        {
            var element = road.Sequencer.ExtractSequenceElement();
            switch (element)
            {
                case ConcreteBarricadeElement barricade:
                    Assert.Contains(barricade.TriggerTime, new[] { 0.75f, 1.0f, 1.5f });
                    break;
                case RollingBarrelElement barrel:
                    Assert.Equal(0.5f, barrel.TriggerTime);
                    break;
                case RewardStreakElement streak:
                    Assert.Equal(CollectableType.Coin, streak.RewardType);
                    break;
            }
            // Stops before the sequencer has to build a second looping sequence; 200 is only an
            // upper bound for the loop.
            if (road.Sequencer.CurrentSequence.IsEmpty) break;
        }
    }

    [Fact]
    public void Pickups_come_only_once_unlocked_and_their_interval_has_passed_nitro_before_magnet()
    {
        using var road = new RoadFixture();
        road.Sequencer.StartGame();
        // Longer than the longest interval, so a pickup is due and only the missing unlock holds
        // it back. It stays due: no time passes before the nitro below is handed out.
        road.Clock.Advance(601);
        Assert.IsNotType<NitroBoostElement>(road.Sequencer.ExtractSequenceElement());

        road.Sequencer.NitroUpgradeOwned = static () => true;
        road.Sequencer.MagnetUnlocked = static () => true;
        var nitro = Assert.IsType<NitroBoostElement>(road.Sequencer.ExtractSequenceElement());
        var magnet = Assert.IsType<MagnetElement>(road.Sequencer.ExtractSequenceElement());
        Assert.Equal((2f, 2f), (nitro.TriggerTime, magnet.TriggerTime));
        Assert.IsNotType<NitroBoostElement>(road.Sequencer.ExtractSequenceElement());

        // The next interval is drawn from 300 to 600 s.
        road.Clock.Advance(299);
        Assert.IsNotType<NitroBoostElement>(road.Sequencer.ExtractSequenceElement());
        // 299 + 302 = 601 s since the last nitro, again past the longest interval of 600.
        road.Clock.Advance(302);
        Assert.IsType<NitroBoostElement>(road.Sequencer.ExtractSequenceElement());
    }

    [Fact]
    public void A_rebuilt_sequence_reuses_spent_elements_but_not_the_one_last_handed_out()
    {
        GlobalCommon.Random = new GameRandom(4);
        var sequence = new Sequence(Sequence.SequenceType.InitialSequence, 0);
        var spent = Drain(sequence);
        var last = spent[^1];
        // Copied out, because a rebuild may write new values into an element it reuses.
        var triggerTime = last.TriggerTime;

        sequence.Build(Sequence.SequenceType.LoopingSequence, 0);
        var rebuilt = Drain(sequence);

        // Whoever drew the last element may still be using it, so the rebuild must neither hand it
        // out again nor change it. The other spent elements are free for reuse, and at least one
        // has to come back.
        Assert.DoesNotContain(last, rebuilt);
        Assert.Equal(triggerTime, last.TriggerTime);
        Assert.Contains(rebuilt, spent.Contains);
    }

    /// <summary>
    /// Leaves the sequence empty. Read the elements before the same sequence is built again, since
    /// their values may then be overwritten.
    /// </summary>
    private static List<SequenceElement> Drain(Sequence sequence)
    {
        var elements = new List<SequenceElement>();
        while (!sequence.IsEmpty) elements.Add(sequence.ExtractElement());
        return elements;
    }

    /// <summary>Reads a sequence run by run: each run's length must fall within its recipe's bounds.</summary>
    private sealed class Reader(List<SequenceElement> elements)
    {
        private int _next;

        public bool AtEnd => _next == elements.Count;

        /// <summary>
        /// Reading past the end throws, so a sequence that is too short fails the test at the step
        /// that is missing.
        /// </summary>
        public SequenceElement Next() => elements[_next++];

        public void Gap(float trigger) => Assert.Equal(trigger, Assert.IsType<BlankElement>(Next()).TriggerTime);

        public void Barricades(float trigger, int min, int max, params BlockedLaneType[] allowed) =>
            Run<ConcreteBarricadeElement>(trigger, min, max, e => Assert.Contains(e.BlockedLane, allowed));

        public void Barrels(float trigger, int min, int max) =>
            Run<RollingBarrelElement>(trigger, min, max, e => Assert.InRange(e.Speed, 0.6f, 2.0f));

        public void Streak(float trigger, CollectableType type, int minLevels, int maxLevels)
        {
            var streak = Assert.IsType<RewardStreakElement>(Next());
            Assert.Equal((trigger, type, minLevels, maxLevels, 0.4f), (streak.TriggerTime, streak.RewardType, streak.MinLevels, streak.MaxLevels, streak.LevelTime));
        }

        public void Cones(float ticketChance) =>
            Run<RewardConeElement>(0.5f, 10, 10, e => Assert.Equal((0.3f, ticketChance), (e.RewardDistanceTime, e.ZarvoTicketChance)));

        /// <summary>
        /// Takes elements while kind and trigger time match, but never more than max. A surplus is
        /// left for the next step, which then fails: of nine barricades where eight are allowed,
        /// the ninth meets the check for a streak.
        /// </summary>
        private void Run<T>(float trigger, int min, int max, Action<T> check) where T : SequenceElement
        {
            var count = 0;
            // A run ends where the next recipe step begins: the next element differs in kind or trigger time.
            while (count < max && _next < elements.Count && elements[_next] is T element && element.TriggerTime == trigger)
            {
                check(element);
                _next++;
                count++;
            }
            Assert.InRange(count, min, max);
        }
    }
}
