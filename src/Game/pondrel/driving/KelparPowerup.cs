using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A Kelpar gate the road put before an obstacle; placing it lights it and arms its trigger again.</summary>
public sealed class KelparPowerup : PlacedCollectable
{
    public override CollectableType Type => CollectableType.Kelpar;

    public override void Place(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    {
        base.Place(lane, obstaclePositionZ, triggerLength, parent);
        Object?.GetComponentInChildren<KelparAnimation>(includeInactive: true)?.EnableAnimation(true);
    }
}
