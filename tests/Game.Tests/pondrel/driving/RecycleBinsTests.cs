/*
 * Checks that RecycleBins keeps a bin for each member of its key enumeration, and that the
 * obstacle controller gets culled obstacles back for reuse. The first test works on the bins alone
 * with a small enumeration, the second goes through TrackFixture's controller with each
 * ObstacleType.
 */
using pondrel.driving;
using Blocked = pondrel.driving.ConcreteBarricadeElement.BlockedLaneType;

namespace Zarvo.Game.Tests.pondrel.driving;

public class RecycleBinsTests
{
    private enum Kind
    {
        First,
        Second,
        AddedLater,
    }

    [Fact]
    public void Every_member_of_the_kind_enumeration_has_a_bin_the_last_one_included()
    {
        var bins = new RecycleBins<Kind, string>();
        foreach (var kind in Enum.GetValues<Kind>()) bins.Put(kind, kind.ToString());

        foreach (var kind in Enum.GetValues<Kind>())
        {
            Assert.True(bins.TryTake(kind, out var item));
            Assert.Equal(kind.ToString(), item);
        }
        // Taking removes the item, so a bin that held one is empty at the second try.
        Assert.False(bins.TryTake(Kind.AddedLater, out _));
        // A value outside the enumeration has no bin: it is neither kept nor handed out.
        bins.Put((Kind)7, "stray");
        Assert.False(bins.TryTake((Kind)7, out _));
    }

    /// <summary>
    /// Built from the enumeration itself, so a new ObstacleType becomes a test case at once and
    /// fails in ElementOf until it has an arm there.
    /// </summary>
    public static TheoryData<ObstacleType> EveryKind => new(Enum.GetValues<ObstacleType>());

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_culled_obstacle_of_every_kind_is_placed_again_rather_than_made_anew(ObstacleType kind)
    {
        using var track = new TrackFixture();
        var element = ElementOf(kind);
        var first = track.Controller.ActivateObstacle(element, [], 100, 20, 5);
        track.Controller.ResetAll();

        // Placed at 300 instead of 100: the same object has to serve at a new position.
        var second = track.Controller.ActivateObstacle(element, [], 300, 20, 5);

        // Needed before the next check, which would also pass if both calls returned null.
        Assert.NotNull(first);
        Assert.Same(first, second);
    }

    private static SequenceElement ElementOf(ObstacleType kind) => kind switch
    {
        ObstacleType.Blank => new BlankElement(1),
        ObstacleType.ConcreteBarricade => new ConcreteBarricadeElement(1, Blocked.Single, 2),
        ObstacleType.RollingBarrel => new RollingBarrelElement(1, RollingBarrelElement.RollDirection.Left, 1),
        ObstacleType.BollardMaze => new BollardMazeElement(1, 2, 3, 1, 0.4f, 1),
        ObstacleType.ConesBlock => new ConesBlockElement(1, ConesBlockElement.BlockedType.FrontBlocked, 1, 0.3f),
        ObstacleType.Ramp => new RampElement(1, 2, 20),
        ObstacleType.RewardCone => new RewardConeElement(1, 2, 0),
        ObstacleType.RewardStreak => new RewardStreakElement(1, CollectableType.Coin, 2, 3, 0.4f),
        ObstacleType.NitroBoost => new NitroBoostElement(1),
        ObstacleType.Magnet => new MagnetElement(1),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "A new kind needs its element here."),
    };
}
