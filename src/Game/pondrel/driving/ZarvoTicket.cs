using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A ticket placed on its own in a lane.</summary>
public sealed class ZarvoTicket(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    : PlacedCollectable(CollectableType.ZarvoTicket, lane, obstaclePositionZ, triggerLength, parent)
{
    public override CollectableType Type => CollectableType.ZarvoTicket;
}
