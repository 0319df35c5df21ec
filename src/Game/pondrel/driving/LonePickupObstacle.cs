/*
 * Draws one of the four lanes, begins the placement with it and puts the subclass's PickupType
 * there. The lanes of earlier obstacles and the speed play no part.
 */
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A single power-up pickup in a random lane.</summary>
public abstract class LonePickupObstacle : PickupObstacle
{
    protected abstract CollectableType PickupType { get; }

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        var lane = GlobalCommon.RandomLane();
        BeginPlacement(lane);
        PlacePickup(PickupType, parent, lane, localPositionZ);
    }
}
