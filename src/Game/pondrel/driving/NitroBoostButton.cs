/*
 * Runs a nitro boost through three phases. ActivateNitroBoost takes one boost from the save and
 * starts Boost, which raises the run's Kelpar count and then sets m_cooldownActive. LateUpdate
 * waits out the cooldown and starts Refill, which clears m_nitroBoostActive. That flag blocks
 * another boost through all three phases, and RefreshInterface rebuilds both flags from the saved
 * level and the elapsed time.
 */
using System.Collections;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// Spends one saved nitro boost: ten boost steps over 1.5 s of real time, each one Kelpar more, then the
/// cooldown of the player's nitro level on the wall clock, then a short refill before it can fire again.
/// </summary>
public sealed class NitroBoostButton : Component
{
    private const int RefillSteps = 20;
    private const float RefillStep = 0.03f;
    /// <summary>
    /// Must equal RefillSteps times RefillStep (20 × 0.03 = 0.6), so that the last step fills the
    /// tank to 1.
    /// </summary>
    private const float RefillDuration = 0.6f;

    /// <summary>
    /// 1.5 s over 10 steps gives 0.15 s per step, in real time, so a time scale of 0 does not stop
    /// it.
    /// </summary>
    private static readonly WaitForSecondsRealtime BoostWait = new(GlobalUpgrade.nitroBoostDuration / GlobalUpgrade.nitroBoostKelparCount);
    private static readonly WaitForSecondsRealtime RefillWait = new(RefillStep);

    public Label? nitroBoostCountLabel;
    public Image? nitroTankFullImage;
    public Image? nitroTankDisabledImage;
    public GameObject? cooldownProgressBar;
    public Image? progressBarImage;

    private bool m_nitroBoostActive;
    private bool m_cooldownActive;
    private Button? m_button;

    /// <summary>A boost, its cooldown or its refill is under way.</summary>
    public bool NitroBoostActive => m_nitroBoostActive;

    public bool CooldownActive => m_cooldownActive;

    protected override void Awake()
    {
        m_button = GetComponent<Button>();
        m_button?.OnClick.AddListener(ActivateNitroBoost);
    }

    public void RefreshInterface()
    {
        var save = GameCloudSave.Instance;
        var count = save.NumNitroBoosts;
        if (m_button is not null) m_button.Enabled = count > 0;
        if (nitroTankDisabledImage is not null) nitroTankDisabledImage.Enabled = count <= 0;
        if (nitroBoostCountLabel is not null) nitroBoostCountLabel.Text = count.ToString();
        SetFill(nitroTankFullImage, 1);
        // With a cooldown of 180 s, 100 s elapsed still counts as cooling and 200 s does not.
        // Equality counts as cooling, as in LateUpdate.
        var cooling = Cooldown(save) >= Elapsed();
        cooldownProgressBar?.SetActive(cooling);
        m_nitroBoostActive = cooling;
        m_cooldownActive = cooling;
    }

    public void ActivateNitroBoost()
    {
        if (m_nitroBoostActive)
        {
            Log.Info("Returning, nitro already active");
            return;
        }
        var save = GameCloudSave.Instance;
        if (save.NumNitroBoosts <= 0) return;
        // Paid before the routine starts, so the boost is spent even if the routine is cut short.
        save.NumNitroBoosts -= 1;
        SoundFX.PlayNitroBoostActivate();
        StartRoutine(Boost());
    }

    protected override void LateUpdate()
    {
        if (!m_cooldownActive) return;
        var elapsed = Elapsed();
        var cooldown = Cooldown(GameCloudSave.Instance);
        if (elapsed > cooldown)
        {
            SetFill(nitroTankFullImage, 0);
            cooldownProgressBar?.SetActive(false);
            // Cleared in the same frame that starts Refill; otherwise every later frame would
            // start another one.
            m_cooldownActive = false;
            StartRoutine(Refill());
        }
        else
        {
            // The bar runs down: 45 s into a 180 s cooldown it stands at 0.75.
            SetFill(progressBarImage, (float)(1 - elapsed / cooldown));
        }
    }

    private IEnumerator Boost()
    {
        m_nitroBoostActive = true;
        PowerupTimeControl.Instance?.ActivateNitroBoost();
        const float step = GlobalUpgrade.nitroBoostDuration / GlobalUpgrade.nitroBoostKelparCount;
        for (var i = 1; i <= GlobalUpgrade.nitroBoostKelparCount; i++)
        {
            // Goes through the property, so each step recalculates the speed and raises
            // OnKelparChange. The added count is not taken back when the boost ends.
            if (GameDataControl.Instance is { } data) data.CurrentKelparCount += 1;
            // Drains the tank from 0.9 after the first step to about 0 after the tenth.
            SetFill(nitroTankFullImage, 1 - i * step / GlobalUpgrade.nitroBoostDuration);
            yield return BoostWait;
        }
        SetFill(progressBarImage, 1);
        cooldownProgressBar?.SetActive(true);
        // Set last, so LateUpdate leaves the bar and tank alone while the boost runs.
        m_cooldownActive = true;
    }

    private IEnumerator Refill()
    {
        var time = 0f;
        for (var i = 0; i < RefillSteps; i++)
        {
            time += RefillStep;
            SetFill(nitroTankFullImage, time / RefillDuration);
            yield return RefillWait;
        }
        // Only now can the button fire again.
        m_nitroBoostActive = false;
    }

    private static double Cooldown(GameCloudSave save) => GlobalUpgrade.NitroUpgradeCooldownForLevel(save.NitroUpgradeLevel);

    /// <summary>
    /// Without a time control the elapsed time is the largest double, so every cooldown counts as
    /// over.
    /// </summary>
    private static double Elapsed() => PowerupTimeControl.Instance?.NitroBoostTimeSpan.TotalSeconds ?? double.MaxValue;

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null) image.FillAmount = fill;
    }
}
