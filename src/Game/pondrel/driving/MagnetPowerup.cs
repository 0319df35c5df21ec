namespace pondrel.driving;

/// <summary>A magnet placed on its own in a lane.</summary>
public sealed class MagnetPowerup : PlacedCollectable
{
    public override CollectableType Type => CollectableType.Magnet;
}
