using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A nitro canister placed on its own in a lane.</summary>
public sealed class NitroBoostPowerup(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    : PlacedCollectable(CollectableType.NitroBoost, lane, obstaclePositionZ, triggerLength, parent)
{
    public override CollectableType Type => CollectableType.NitroBoost;
}
