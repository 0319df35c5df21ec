namespace pondrel.driving;

/// <summary>A nitro canister in a random lane.</summary>
public sealed class NitroBoostObstacle : LonePickupObstacle
{
    public override ObstacleType Type => ObstacleType.NitroBoost;

    protected override CollectableType PickupType => CollectableType.NitroBoost;
}
