namespace pondrel.driving;

/// <summary>A ticket placed on its own in a lane.</summary>
public sealed class ZarvoTicket : PlacedCollectable
{
    public override CollectableType Type => CollectableType.ZarvoTicket;
}
