using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A token placed on its own in a lane.</summary>
public sealed class Coin(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    : PlacedCollectable(CollectableType.Coin, lane, obstaclePositionZ, triggerLength, parent)
{
    public override CollectableType Type => CollectableType.Coin;
}
