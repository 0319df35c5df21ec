using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A magnet placed on its own in a lane.</summary>
public sealed class MagnetPowerup(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    : PlacedCollectable(CollectableType.Magnet, lane, obstaclePositionZ, triggerLength, parent)
{
    public override CollectableType Type => CollectableType.Magnet;
}
