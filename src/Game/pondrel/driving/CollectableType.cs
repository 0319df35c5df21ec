namespace pondrel.driving;

/// <summary>The pickups: Kelpar gates, tokens, nitro boosts, tickets and magnets.</summary>
public enum CollectableType
{
    None = 0,
    Kelpar = 1,
    Coin = 2,
    NitroBoost = 3,
    ZarvoTicket = 4,
    Magnet = 5,
}
