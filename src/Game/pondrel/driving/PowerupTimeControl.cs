using zarvo;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// The two power-ups the player fires during a run: when the last nitro boost started (its cooldown is measured
/// on the wall clock, across runs), and the magnet, which runs for a number of captures rather than a time.
/// </summary>
public sealed class PowerupTimeControl : Component
{
    public delegate void VoidAction();

    public delegate void FloatAction(float amount);

    private bool m_magnetActive;
    private DateTime m_nitroBoostActivatedTime;
    private int m_activeMagnetCollectablesCount;
    private int m_currentMagnetCollectedCount;

    public static event VoidAction? OnMagnetActiveStateChange;

    /// <summary>The share of the magnet's capture budget still left, after every frame while it runs.</summary>
    public static event FloatAction? OnMagnetDurationChanged;

    public static PowerupTimeControl? Instance => SingleInstance<PowerupTimeControl>.Current;

    public TimeSpan NitroBoostTimeSpan => Time.UtcNow - m_nitroBoostActivatedTime;

    public bool MagnetActive
    {
        get => m_magnetActive;
        set
        {
            m_magnetActive = value;
            OnMagnetActiveStateChange?.Invoke();
        }
    }

    public int MagnetCollectablesBudget => m_activeMagnetCollectablesCount;

    public int MagnetCollectedCount => m_currentMagnetCollectedCount;

    protected override void Awake()
    {
        // A day back, so the nitro is ready at once.
        m_nitroBoostActivatedTime = Time.UtcNow.AddDays(-1);
        this.BecomeSceneInstance();
    }

    public void ActivateNitroBoost() => m_nitroBoostActivatedTime = Time.UtcNow;

    public void ActivateMagnet()
    {
        var save = GameCloudSave.Instance;
        save.NumMagnets -= 1;
        var level = save.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration)
            ? GlobalUpgrade.MagnetUpgradeMaxLevels - 1
            : save.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration);
        m_activeMagnetCollectablesCount = GlobalUpgrade.MagnetCollectableCountForLevel(level);
        m_currentMagnetCollectedCount = 0;
        MagnetActive = true;
    }

    /// <summary>Counts one capture; the magnet ends when its budget is used up, at the first capture for a budget of 0.</summary>
    public void MagnetCollected()
    {
        m_currentMagnetCollectedCount += 1;
        if (m_currentMagnetCollectedCount >= m_activeMagnetCollectablesCount) MagnetActive = false;
    }

    public void ResetMagnet()
    {
        m_activeMagnetCollectablesCount = 0;
        m_currentMagnetCollectedCount = 0;
        MagnetActive = false;
    }

    protected override void LateUpdate()
    {
        if (!m_magnetActive || m_activeMagnetCollectablesCount == 0) return;
        OnMagnetDurationChanged?.Invoke(1 - (float)m_currentMagnetCollectedCount / m_activeMagnetCollectablesCount);
    }
}
