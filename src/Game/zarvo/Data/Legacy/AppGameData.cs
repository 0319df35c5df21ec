/*
 * Receives the JSON that LegacySaveData deserializes. Member names must match the file's keys
 * exactly, spelling and case included, or the stored value is silently ignored.
 */
using System.Text.Json.Serialization;
using pondrel.driving;

namespace zarvo;

/// <summary>The first release's local save, the file "gameData.json"; members the file lacks keep a new record's values.</summary>
public sealed class AppGameData
{
    [JsonInclude] public int version { get; set; } = GlobalCommon.gameDataVersion;
    [JsonInclude] public long installDate { get; set; } = -1;
    [JsonInclude] public int coinCount { get; set; }
    /// <summary>
    /// For files of version 2 or lower, LoadGame sets topSpeed to this plus
    /// GlobalCommon.carStartSpeed; a sum that overflows int makes it return none.
    /// </summary>
    [JsonInclude] public int maxKelparCount { get; set; }
    [JsonInclude] public int topSpeed { get; set; }
    [JsonInclude] public double bestDistance { get; set; }
    [JsonInclude] public bool soundEnabled { get; set; } = true;
    [JsonInclude] public bool privacyPolicyAgreed { get; set; }
    [JsonInclude] public bool onboardingShown { get; set; }
    [JsonInclude] public bool ratingAsked { get; set; }
    [JsonInclude] public bool acheived100mph { get; set; }
    [JsonInclude] public ItemId currentCar { get; set; } = GlobalCommon.defaultCarId;
    /// <summary>
    /// An absent list stays empty, but an explicit null is refused by the deserializer, so the
    /// whole file does not load.
    /// </summary>
    [JsonInclude] public List<ItemId> itemPurchases { get; set; } = new();
    [JsonInclude] public int engineUpgradeLevel { get; set; }
    [JsonInclude] public int nitroUpgradeLevel { get; set; }
    [JsonInclude] public int nitroBoostCount { get; set; }
    [JsonInclude] public List<string> usedPromoCodes { get; set; } = new();
}
