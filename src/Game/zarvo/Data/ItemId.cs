/*
 * Numbers the cars and upgrades; saves store these numbers, so changing one alters what existing
 * records mean.
 */
namespace zarvo;

/// <summary>Everything the player can own.</summary>
public enum ItemId
{
    Undefined = 0,
    CarFerrari = 100,
    CarTaxi = 101,
    CarPolice = 102,
    CarMercedesBenz = 103,
    CarMinivanTv = 104,
    CarMuscle = 105,
    CarSports = 106,
    CarDelorean = 107,
    EngineUpgrade = 300,
    NitroUpgrade = 301,
}
