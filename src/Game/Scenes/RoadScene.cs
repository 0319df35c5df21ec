using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Game.Content;

namespace Zarvo.Game.Scenes;

/// <summary>
/// Builds the road side of the game scene: the pools, the obstacle, pickup and scenery managers with their
/// generated templates, the live-obstacle and live-pickup controllers, the sequencer and the segment ring under
/// the car.
/// </summary>
public static class RoadScene
{
    /// <summary>
    /// Call after the car object exists (the ring reads its <see cref="EndlessCar"/> when it is created). Returns
    /// the ring; the run state calls its StartGame, RestartGame and ContinueGame.
    /// </summary>
    public static SegmentController Build(Scene scene, GameObject player)
    {
        scene.CreateObject("Pools").AddComponent<PoolManager>();

        var obstacles = new ObstacleManager();
        TrackObjectContent.Shared.Assign(obstacles);
        scene.CreateObject("Obstacle manager").AddComponent(obstacles);

        var pickups = new CollectableManager();
        PickupContent.Shared.Assign(pickups);
        scene.CreateObject("Collectable manager").AddComponent(pickups);

        var scenery = new SceneryManager();
        SceneryContent.Shared.Assign(scenery);
        scene.CreateObject("Scenery").AddComponent(scenery);

        var obstacleController = scene.CreateObject("Obstacles").AddComponent<ObstacleController>();
        var collectableController = scene.CreateObject("Collectables").AddComponent<CollectableController>();
        scene.CreateObject("Sequencer").AddComponent<SequenceController>();

        var road = scene.CreateObject("Road");
        return road.AddComponent(new SegmentController
        {
            leftSegment = RoadContent.Shared.LeftSegment,
            rightSegment = RoadContent.Shared.RightSegment,
            segmentParent = road,
            obstacleController = obstacleController,
            collectableController = collectableController,
            player = player,
        });
    }
}
