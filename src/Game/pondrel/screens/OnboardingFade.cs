using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>
/// The first-run hint: once the player's first run starts it pulses <see cref="flashCount"/> times, after
/// <see cref="delayFlashCount"/> silent beats, and is then marked as shown in the save, so it never returns. It sits
/// outside the run's panel, which is switched on by the same state change that starts it.
/// </summary>
public sealed class OnboardingFade : Component
{
    private const float QuarterTurn = MathF.PI / 2;

    public float fadeSpeed = 2;
    public int delayFlashCount;
    public int flashCount = 2;

    private CanvasGroup? m_canvasGroup;
    private bool m_allowFade;
    private float m_delta;

    public bool Fading => m_allowFade;

    protected override void Awake()
    {
        m_canvasGroup = GetComponent<CanvasGroup>();
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 0;
    }

    protected override void OnEnable() => GameDataControl.OnGameStateChange += GameStateChanged;

    protected override void OnDisable() => GameDataControl.OnGameStateChange -= GameStateChanged;

    // Unscaled: the hint runs on through a pause.
    protected override void Update()
    {
        if (!m_allowFade) return;
        m_delta += Time.UnscaledDeltaTime;
        var phase = m_delta * fadeSpeed - QuarterTurn;
        if (phase > (delayFlashCount + flashCount) * MathF.Tau - QuarterTurn)
        {
            SetAlpha(0);
            m_allowFade = false;
            GameCloudSave.Instance.OnboardingShown = true;
        }
        else if (phase > delayFlashCount * MathF.Tau)
        {
            SetAlpha(0.5f + 0.5f * MathF.Sin(phase));
        }
    }

    private void GameStateChanged(GameState previous, GameState current)
    {
        if (current == GameState.Game && previous != GameState.Game && !GameCloudSave.Instance.OnboardingShown) m_allowFade = true;
    }

    private void SetAlpha(float alpha)
    {
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = alpha;
    }
}
