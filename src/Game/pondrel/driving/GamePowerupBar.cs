using zarvo;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Shows the nitro button to owners of the nitro upgrade and the magnet button once magnets are earned.</summary>
public sealed class GamePowerupBar : Component
{
    public NitroBoostButton? nitroBoostButton;
    public MagnetButton? magnetButton;

    protected override void OnEnable()
    {
        var save = GameCloudSave.Instance;
        if (nitroBoostButton is not null)
        {
            nitroBoostButton.GameObject.SetActive(save.HasPurchasedItem(ItemId.NitroUpgrade));
            nitroBoostButton.RefreshInterface();
        }
        if (magnetButton is not null)
        {
            magnetButton.GameObject.SetActive(save.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration)
                || save.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration) >= 0);
            magnetButton.RefreshInterface();
        }
    }
}
