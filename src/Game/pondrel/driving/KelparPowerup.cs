using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A Kelpar gate the road put before an obstacle; placing it lights it and arms its trigger again.</summary>
public sealed class KelparPowerup : PlacedCollectable
{
    public KelparPowerup(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
        : base(CollectableType.Kelpar, lane, obstaclePositionZ, triggerLength, parent)
    {
        Object?.GetComponentInChildren<KelparAnimation>(includeInactive: true)?.EnableAnimation(true);
    }

    public override CollectableType Type => CollectableType.Kelpar;
}
