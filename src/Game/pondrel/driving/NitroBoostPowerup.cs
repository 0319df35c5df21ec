namespace pondrel.driving;

/// <summary>A nitro canister placed on its own in a lane.</summary>
public sealed class NitroBoostPowerup : PlacedCollectable
{
    public override CollectableType Type => CollectableType.NitroBoost;
}
