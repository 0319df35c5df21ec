/*
 * Covers the two ways a component can become the single instance of its type. Manager takes the
 * scene slot on waking, and the latest one wins; Kept claims a singleton that outlives scene
 * loads, and the first in a world wins. Both are read through SingleInstance<T>.Current, which is
 * shared by all worlds, so each test must end its worlds to leave nothing for the next.
 * AddComponent is enough to register, since both do it in Awake, but destruction and loads take a
 * step.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Core;

public sealed class SingletonRegistryTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = NewWorld();

    // The instances are process-wide: every world a test makes ends with it.
    public void Dispose() => _world.DestroyAllObjects();

    [Fact]
    public void The_scene_instance_is_the_latest_created_and_reads_as_absent_once_destroyed()
    {
        var first = _world.Scenes.Active.CreateObject("first").AddComponent<Manager>();
        var second = _world.Scenes.Active.CreateObject("second").AddComponent<Manager>();
        Assert.Same(second, SingleInstance<Manager>.Current);

        // Destroying an instance that has already been replaced must not empty the slot, which now
        // belongs to the second.
        first.GameObject.Destroy();
        _world.Step(Frame);
        Assert.Same(second, SingleInstance<Manager>.Current);

        // Here only the component is destroyed, not its object; that alone must make Current read
        // as null.
        second.Destroy();
        _world.Step(Frame);
        Assert.True(second.IsDestroyed);
        Assert.Null(SingleInstance<Manager>.Current);
    }

    [Fact]
    public void A_scene_load_clears_the_scene_instance_before_the_next_scene_sets_its_own()
    {
        Manager? built = null;
        _world.Scenes.Register("next", scene =>
        {
            // Read while the next scene is built: the old scene is gone by then.
            Assert.Null(SingleInstance<Manager>.Current);
            // Set only if the check above passed, so a failure inside the build callback also
            // shows up as a null built below.
            built = scene.CreateObject("manager").AddComponent<Manager>();
        });
        var old = _world.Scenes.Active.CreateObject("manager").AddComponent<Manager>();

        _world.Scenes.Load("next");
        _world.Step(Frame);

        Assert.True(old.IsDestroyed);
        Assert.NotNull(built);
        Assert.Same(built, SingleInstance<Manager>.Current);
    }

    [Fact]
    public void A_later_copy_of_a_kept_singleton_destroys_its_object_and_leaves_the_first_in_place_across_loads()
    {
        Kept? copy = null;
        // The builder runs during the step that loads the scene, so the copy wakes while the first
        // instance is alive and loses its claim.
        _world.Scenes.Register("next", scene => copy = scene.CreateObject("copy").CreateChild("bridge").AddComponent<Kept>());
        var first = _world.Scenes.Active.CreateObject("root").CreateChild("bridge").AddComponent<Kept>();
        Assert.True(first.Claimed);
        // Claiming has moved the object to the persistent scene, although it was created as a
        // child, and this is what carries it through the load.
        Assert.Same(_world.Scenes.Persistent, first.GameObject.Scene);

        _world.Scenes.Load("next");
        _world.Step(Frame);

        Assert.False(copy!.Claimed);
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, SingleInstance<Kept>.Current);
    }

    [Fact]
    public void A_kept_singleton_reads_as_absent_once_its_world_ends_and_another_world_claims_its_own()
    {
        var first = _world.Scenes.Active.CreateObject("first").AddComponent<Kept>();
        // Dispose ends only _world, so this one is ended in the finally block, even when an
        // assertion fails.
        var other = NewWorld();
        try
        {
            // A live instance of another world is no rival.
            var second = other.Scenes.Active.CreateObject("second").AddComponent<Kept>();
            Assert.True(second.Claimed);
            Assert.Same(second, SingleInstance<Kept>.Current);

            // Ending the first world does not clear the instance that replaced it.
            _world.DestroyAllObjects();
            Assert.True(first.IsDestroyed);
            Assert.Same(second, SingleInstance<Kept>.Current);
        }
        finally
        {
            other.DestroyAllObjects();
        }
        // Both worlds have ended by now, so neither instance may still be readable.
        Assert.Null(SingleInstance<Kept>.Current);
    }

    private static World NewWorld() => new(new ManualClock());

    private sealed class Manager : Component
    {
        protected override void Awake() => this.BecomeSceneInstance();
    }

    /// <summary>
    /// Stores the outcome of the claim made on waking: true for the holder, false for a later copy
    /// in the same world, whose object is then destroyed.
    /// </summary>
    private sealed class Kept : Component
    {
        public bool Claimed { get; private set; }

        protected override void Awake() => Claimed = this.ClaimSingleton();
    }
}
