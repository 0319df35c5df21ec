using System.Collections;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// The run's pause button: a press pauses the run at once, the next one resumes it after 3, 2, 1 of real time,
/// and a press during that count cancels it, the run staying paused. The run also pauses when the window loses
/// its focus or is minimised, as a player who looks away would press the button.
/// </summary>
public sealed class PauseControl : Component
{
    public const string PlayIcon = "Images/icon_play";
    public const string PauseIcon = "Images/icon_pause";

    public Image? pauseImage;
    public GameObject? countdownPanel;
    public Label? numberText;
    /// <summary>Shown while the run is paused and no count-down runs.</summary>
    public GameObject? pausedPanel;
    public bool countdownEnabled;

    private Routine? m_countdownRoutine;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(TogglePause);
    }

    protected override void OnEnable()
    {
        GameDataControl.OnPauseChange += PauseStateChanged;
        World.Device.Application.FocusChanged += FocusChanged;
        World.Device.Application.PauseChanged += ApplicationPaused;
        // A pause or resume that came while the button was hidden (the revive's count-down) shows now.
        PauseStateChanged();
    }

    protected override void OnDisable()
    {
        GameDataControl.OnPauseChange -= PauseStateChanged;
        World.Device.Application.FocusChanged -= FocusChanged;
        World.Device.Application.PauseChanged -= ApplicationPaused;
        // Hiding the button stops its routine; the count-down it showed goes with it.
        EndCountdown();
    }

    public void TogglePause()
    {
        if (GameDataControl.Instance is not { } run) return;
        if (!run.isPaused)
        {
            ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.gamePaused);
            run.PauseAnimations(true);
        }
        else if (countdownEnabled)
        {
            StopRoutine(m_countdownRoutine);
            EndCountdown();
            PauseStateChanged();
        }
        else
        {
            m_countdownRoutine = StartRoutine(Countdown());
        }
    }

    public void PauseStateChanged()
    {
        var paused = GameDataControl.Instance?.isPaused == true;
        if (pauseImage is not null) pauseImage.Sprite = World.Device.Resources.Load<Sprite>(paused ? PlayIcon : PauseIcon);
        pausedPanel?.SetActive(paused && !countdownEnabled);
    }

    private IEnumerator Countdown()
    {
        countdownEnabled = true;
        countdownPanel?.SetActive(true);
        pausedPanel?.SetActive(false);
        yield return ResumeCountdown.Count(numberText);
        EndCountdown();
        // Resumed outright, not toggled: an ad that closed during the count may have resumed the run already.
        GameDataControl.Instance?.PauseAnimations(false);
        SoundFX.PlayBeepSuccess();
    }

    private void EndCountdown()
    {
        m_countdownRoutine = null;
        countdownEnabled = false;
        countdownPanel?.SetActive(false);
    }

    private void FocusChanged(bool focused)
    {
        if (!focused) PauseWhileAway();
    }

    private void ApplicationPaused(bool paused)
    {
        if (paused) PauseWhileAway();
    }

    // A player who is away is not there to see the count-down either: it is called off.
    private void PauseWhileAway()
    {
        if (GameDataControl.Instance?.isPaused == true && !countdownEnabled) return;
        TogglePause();
    }
}
