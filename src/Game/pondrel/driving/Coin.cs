namespace pondrel.driving;

/// <summary>A token placed on its own in a lane.</summary>
public sealed class Coin : PlacedCollectable
{
    public override CollectableType Type => CollectableType.Coin;
}
