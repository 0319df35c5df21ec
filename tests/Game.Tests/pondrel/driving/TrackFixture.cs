/*
 * Builds a small world in which a test sets up single obstacles and moves time itself. The
 * constructor seeds the shared random source, registers a scene, loads it and steps one frame, so
 * Controller and Bridge are set when it returns. Place then hands an element to the controller,
 * Step moves the world on by sixtieths of a second, and Dispose ends the world.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Content;
using Zarvo.Game.Tests.zarvo;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// The pools and the obstacle controller with the game's road furniture and pickups, and the ticket bridge over a
/// facade of its own with tickets hidden, but no road: obstacles placed by hand.
/// </summary>
public sealed class TrackFixture : IDisposable
{
    public TrackFixture(int seed = 3)
    {
        // GlobalCommon.Random is static, so the seed goes in before the scene is built; what draws
        // from it there and later then repeats for the same seed.
        GlobalCommon.Random = new GameRandom(seed);
        World = BridgeFacade.NewWorld(new ManualClock());
        World.Scenes.Register("Track test", scene =>
        {
            scene.CreateObject("Pools").AddComponent<PoolManager>();
            var manager = new ObstacleManager();
            // The content is assigned before the manager joins the scene, so its templates are
            // there from the first moment it lives in the world.
            TrackObjectContent.Shared.Assign(manager);
            scene.CreateObject("Obstacle manager").AddComponent(manager);
            var pickups = new CollectableManager();
            PickupContent.Shared.Assign(pickups);
            scene.CreateObject("Pickup manager").AddComponent(pickups);
            Bridge = scene.CreateObject("Bridge").AddComponent<ZarvoControl>();
            Controller = scene.CreateObject("Obstacles").AddComponent<ObstacleController>();
        });
        World.Scenes.Load("Track test");
        Step();
        Bridge.CanShowTickets.Value = false;
    }

    public World World { get; }

    /// <summary>
    /// Filled in by the scene callback, which is why it starts as null! and can't be set in an
    /// initializer.
    /// </summary>
    public ObstacleController Controller { get; private set; } = null!;

    public ZarvoControl Bridge { get; private set; } = null!;

    /// <summary>
    /// The cast fails if the element yields another obstacle type than T, so a test must name the
    /// type that belongs to its element.
    /// </summary>
    public T Place<T>(SequenceElement element, float z = 100, float speed = 20, float lead = 10, List<RoadLane>? previousLanes = null)
        where T : ObstacleObject =>
        (T)Controller.ActivateObstacle(element, previousLanes ?? [], z, speed, lead)!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(1 / 60f);
    }

    public void Dispose() => BridgeFacade.End(World);
}
