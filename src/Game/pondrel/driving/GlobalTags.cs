/*
 * Keeps the tag strings in one place as compile-time constants, so they also work as switch cases.
 * A tag is plain text: a mismatch with the text set on an object gives no compile error, only a
 * failed comparison.
 */
namespace pondrel.driving;

/// <summary>Collider tags of the game scene's objects; each text equals its name.</summary>
public static class GlobalTags
{
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
    public const string KelparPowerup = "KelparPowerup";
    public const string PowerupGate = "PowerupGate";
    public const string BaseRoad = "BaseRoad";
    public const string OnRampStart = "OnRampStart";
    public const string OnRampEnd = "OnRampEnd";
    public const string OffRampStart = "OffRampStart";
    public const string OffRampEnd = "OffRampEnd";
    public const string Coin = "Coin";
    public const string NitroBoost = "NitroBoost";
    public const string ZarvoTicket = "ZarvoTicket";
    public const string Magnet = "Magnet";
}
