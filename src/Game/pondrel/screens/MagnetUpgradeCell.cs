/*
 * Drives the garage's magnet cell from two sources: the speed achievement in the cloud save, which
 * sets the level, and a rewarded video, which adds single magnets. Refresh turns the achievement's
 * stage into a level and writes the duration and next-speed texts from GlobalUpgrade. Awake builds
 * the video offer and the count label, so the video methods and Update do nothing before it has
 * run. While the cell is enabled, it also listens for loaded ads.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;
using static pondrel.screens.GarageTexts;

namespace pondrel.screens;

/// <summary>
/// The magnet: unlocked and raised by the top speeds the player reaches, not bought; it says what the next speed
/// gives, and pays one magnet for each rewarded video.
/// </summary>
public sealed class MagnetUpgradeCell : UpgradeCell
{
    public Label? unlockDescriptionLabel;
    public Label? unlockedDescriptionLabel;
    public Label? magnetDurationTimeLabel;
    public Label? nextMagnetDurationTimeLabel;
    public Label? earnMagnetLabel;
    public Image? earnMagnetSpinner;
    public Label? magnetCountLabel;

    private RewardedVideoOffer? m_video;
    private NumberLabel? m_magnetCount;

    protected override string ExpandState => "CellMagnetUpgradeExpand";

    /// <summary>
    /// A finished achievement is enough by itself; before that, stage 0 or higher unlocks the
    /// magnet, and a negative stage means it is still locked.
    /// </summary>
    protected override bool IsUnlocked =>
        GameCloudSave.Instance.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration) || Stage >= 0;

    private static int Stage => GameCloudSave.Instance.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration);

    public override void AboutToShow()
    {
        base.AboutToShow();
        // Refresh writes only level texts, so the video offer has to be brought up to date
        // separately here.
        RefreshForVideoAd();
    }

    public override void Refresh()
    {
        if (unlockDescriptionLabel is not null)
            unlockDescriptionLabel.Text = Text("magnet_upgrade.reach_speed_to_unlock", "{{speed}}", GlobalUpgrade.MagnetUpgradeSpeedRequiredForLevel(0));
        // A finished achievement counts as MaxLevel whatever its stage says; otherwise the stage
        // is used directly and may be negative.
        var level = GameCloudSave.Instance.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration) ? MaxLevel : Stage;
        if (magnetDurationTimeLabel is not null)
            magnetDurationTimeLabel.Text = Text("magnet_upgrade.collectables", "{{count}}", GlobalUpgrade.MagnetCollectableCountForLevel(level));
        // The next speed and count are both read at level + 1, so a stage of -1 announces level 0.
        // At MaxLevel there is no next level to look up, and the label is left as it was.
        if (level < MaxLevel && nextMagnetDurationTimeLabel is not null)
            nextMagnetDurationTimeLabel.Text = Text("magnet_upgrade.reach_speed_to_upgrade", "{{speed}}", GlobalUpgrade.MagnetUpgradeSpeedRequiredForLevel(level + 1),
                "{{collectables}}", GlobalUpgrade.MagnetCollectableCountForLevel(level + 1));
        ShowLevel(level);
    }

    public void RefreshForVideoAd() => m_video?.Refresh();

    public void EarnMagnet() => m_video?.Watch();

    protected override void Awake()
    {
        base.Awake();
        m_video = new RewardedVideoOffer(earnMagnetLabel, earnMagnetSpinner?.GameObject, AdPlacements.AD_REWARD_MAGNET,
            () => GameCloudSave.Instance.NumMagnets++);
        m_magnetCount = new NumberLabel(magnetCountLabel, new NumberTexts("{0}", 100));
        // Without a ZarvoControl the whole chain is skipped, and the label keeps the text it has.
        ZarvoControl.Instance?.CanShowTickets.Subscribe(ShowTicketsDescription).AddTo(GameObject.GetOrAddComponent<RxBehaviour>().Group);
    }

    protected override void OnEnable() => ZarvoControl.OnRewardedVideoAdLoaded += RefreshForVideoAd;

    /// <summary>
    /// The event is static, so without this it would go on calling a disabled cell.
    /// </summary>
    protected override void OnDisable() => ZarvoControl.OnRewardedVideoAdLoaded -= RefreshForVideoAd;

    /// <summary>
    /// The count is read from the save on every update, so a magnet earned elsewhere shows up
    /// without a Refresh.
    /// </summary>
    protected override void Update() => m_magnetCount?.Show(GameCloudSave.Instance.NumMagnets);

    private void ShowTicketsDescription(bool tickets)
    {
        if (unlockedDescriptionLabel is not null)
            unlockedDescriptionLabel.Text = Text(tickets ? "magnet_upgrade.collect_tickets_and_tokens" : "magnet_upgrade.collect_tokens");
    }
}
