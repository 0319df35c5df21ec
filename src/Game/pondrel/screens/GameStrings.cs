using Zarvo.Quarn;
using Zarvo.Quarn.Localization;

namespace pondrel.screens;

/// <summary>The game's own string table, beside the player-services layer's: every game screen takes its texts from it.</summary>
public static class GameStrings
{
    public static BundledStrings Main { get; } = QuarnDevice.Strings("Game", "main");
}
