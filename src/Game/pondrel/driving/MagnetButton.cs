/*
 * Links the magnet button to the saved magnet count and to PowerupTimeControl. A click goes
 * through ActivateMagnet to the time control, whose two static events then show, fill and hide the
 * bar. Update polls the saved count and redraws the button when it differs from the last one seen.
 */
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>Spends one saved magnet and shows, on its bar, the share of the magnet's capture budget still left.</summary>
public sealed class MagnetButton : Component
{
    public Label? magnetCountLabel;
    public Image? magnetDisabledImage;
    public GameObject? durationProgressBar;
    public Image? progressBarImage;

    private int _numMagnets;
    private Button? m_button;

    protected override void Awake()
    {
        m_button = GetComponent<Button>();
        m_button?.OnClick.AddListener(ActivateMagnet);
        _numMagnets = GameCloudSave.Instance.NumMagnets;
    }

    protected override void OnEnable()
    {
        // Static events keep their handlers alive, so OnDisable must remove exactly what is added
        // here.
        PowerupTimeControl.OnMagnetActiveStateChange += MagnetActiveStateChange;
        PowerupTimeControl.OnMagnetDurationChanged += MagnetDurationChanged;
    }

    protected override void OnDisable()
    {
        PowerupTimeControl.OnMagnetActiveStateChange -= MagnetActiveStateChange;
        PowerupTimeControl.OnMagnetDurationChanged -= MagnetDurationChanged;
    }

    protected override void Update()
    {
        var count = GameCloudSave.Instance.NumMagnets;
        if (count == _numMagnets) return;
        _numMagnets = count;
        RefreshInterface();
    }

    public void RefreshInterface()
    {
        var count = GameCloudSave.Instance.NumMagnets;
        if (m_button is not null) m_button.Enabled = count > 0;
        if (magnetDisabledImage is not null) magnetDisabledImage.Enabled = count <= 0;
        if (magnetCountLabel is not null) magnetCountLabel.Text = count.ToString();
        // Brings the bar in line with the magnet's present state, since events raised while the
        // button was disabled were not received.
        MagnetActiveStateChange();
    }

    public void ActivateMagnet()
    {
        var timing = PowerupTimeControl.Instance;
        if (timing is null) return;
        // The button stays enabled while magnets remain, so clicks can arrive during an active
        // magnet; they stop here.
        if (timing.MagnetActive)
        {
            Log.Info("Returning, magnet already active");
            return;
        }
        if (GameCloudSave.Instance.NumMagnets > 0) timing.ActivateMagnet();
    }

    private void MagnetActiveStateChange()
    {
        var active = PowerupTimeControl.Instance?.MagnetActive == true;
        // Filled before it is shown, so the bar does not open with the level the last magnet left.
        if (active && progressBarImage is not null) progressBarImage.FillAmount = 1;
        durationProgressBar?.SetActive(active);
    }

    private void MagnetDurationChanged(float amount)
    {
        if (progressBarImage is not null) progressBarImage.FillAmount = amount;
    }
}
