/*
 * Tests PoolManager as a fixed-size rotation: a template gets a set number of objects up front,
 * and asking for more than that hands the earliest one out again instead of creating a new one.
 * Each test starts from a fresh world with one pool of five, made in the constructor.
 */
using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;

namespace Zarvo.Game.Tests.pondrel.driving;

public class PoolManagerTests
{
    private readonly World _world = new(new ManualClock());
    private readonly PoolManager _pools;
    private readonly ObjectTemplate _template = new("Cone", parent => parent.CreateChild("Cone"));

    public PoolManagerTests()
    {
        _pools = _world.Scenes.Persistent.CreateObject("Pools").AddComponent<PoolManager>();
        _pools.CreatePool(_template, 5);
    }

    [Fact]
    public void A_pool_of_5_asked_for_6_hands_the_first_out_again_moved_to_the_new_place()
    {
        var handed = new List<GameObject>();
        for (var i = 0; i < 6; i++) handed.Add(_pools.ReuseObject(_template, new Vector3(0, 0, i), Quaternion.Identity)!);

        Assert.Same(handed[0], handed[5]);
        Assert.Equal(5, new HashSet<GameObject>(handed).Count);
        // The sixth request, at z 5, has moved the object first placed at z 0.
        Assert.Equal(5f, handed[0].Transform.Position.Z);
        Assert.True(handed[0].ActiveSelf);
    }

    [Fact]
    public void A_template_without_a_pool_gives_nothing_and_changes_nothing()
    {
        var other = new ObjectTemplate("Barrel", parent => parent.CreateChild("Barrel"));

        Assert.Null(_pools.ReuseObject(other, Vector3.Zero, Quaternion.Identity));
        Assert.Null(_pools.ObjectsForTemplate(other));
        // The one child is the holder of the pool made in the constructor; asking for an unknown
        // template must not add another.
        Assert.Single(_pools.GameObject.Children);
    }

    [Fact]
    public void After_a_reset_everything_is_off_under_its_holder_and_the_rotation_goes_on_where_it_was()
    {
        var elsewhere = _world.Scenes.Persistent.CreateObject("Obstacles");
        var first = _pools.ReuseObject(_template, Vector3.Zero, Quaternion.Identity)!;
        var second = _pools.ReuseObject(_template, Vector3.Zero, Quaternion.Identity)!;
        // Moved away from its holder so that the reset has something to bring back.
        first.SetParent(elsewhere);
        // Peek reads the object due next without taking it; two of five have been used, so a
        // rotation that began again would give first instead.
        var third = _pools.ObjectsForTemplate(_template)!.Peek().Object;

        _pools.ResetPool(_template);

        var holder = Assert.Single(_pools.GameObject.Children);
        Assert.Equal("Cone_pool", holder.Name);
        foreach (var instance in _pools.ObjectsForTemplate(_template)!)
        {
            Assert.False(instance.Object.ActiveSelf);
            Assert.Same(holder, instance.Object.Parent);
        }
        Assert.NotSame(first, second);
        Assert.Same(third, _pools.ReuseObject(_template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_second_pool_for_the_same_template_is_not_made()
    {
        _pools.CreatePool(_template, 3);

        Assert.Equal(5, _pools.ObjectsForTemplate(_template)!.Count);
        Assert.Single(_pools.GameObject.Children);
    }
}
