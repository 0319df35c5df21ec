/*
 * Feeds stored records of a staged achievement to ExtractData and checks the stage, state and
 * unlocked flag it then holds.
 */
using zarvo;
using Zarvo.Quarn.Account;

namespace Zarvo.Game.Tests.zarvo.Data;

public sealed class AchievementMultiReachValueTests
{
    /// <summary>
    /// Stored stage 5 with reach value 510 rises to 6 and unlocks, while stage 5 with 120 stays at
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, -1, 0, false)]
    [InlineData(5L, 510L, false, 6, 510, true)]
    [InlineData(5L, 120L, false, 5, 120, false)]
    [InlineData(-1L, 260L, false, 3, 260, false)]
    [InlineData(2L, 0L, true, 2, 0, true)]
    public void A_stored_record_keeps_a_higher_stored_stage_and_raises_a_lower_one_in_memory(
        long? currentStage, long? reachValue, bool? isUnlocked, long stage, long state, bool unlocked)
    {
        var stored = new DataObject();
        // A null argument leaves its key out, so the first row reads an empty record.
        if (currentStage is { } s) stored.RawDictionary["currentStage"] = s;
        if (reachValue is { } r) stored.RawDictionary["reachValue"] = r;
        if (isUnlocked is { } u) stored.SetBool("isUnlocked", u);
        var record = (AchievementMultiReachValue)GameData.AchievementsData.CreateAchievement(AchievementId.UpgradeMagnetDuration)!;

        record.ExtractData(stored);

        Assert.Equal(stage, record.CurrentStage);
        Assert.Equal(state, record.CurrentState);
        Assert.Equal(unlocked, record.IsUnlocked);
    }
}
