namespace pondrel.driving;

/// <summary>A magnet in a random lane.</summary>
public sealed class MagnetObstacle : LonePickupObstacle
{
    public override ObstacleType Type => ObstacleType.Magnet;

    protected override CollectableType PickupType => CollectableType.Magnet;
}
