using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>Pulses its canvas group between 0.2 and 1 of its alpha, once a second with the default speed, on game time.</summary>
public sealed class UIFader : Component
{
    public float fadeSpeed = 2;

    private CanvasGroup? m_canvasGroup;

    protected override void Awake() => m_canvasGroup = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 0.2f + 0.8f * GameMath.PingPong((float)(Time.Time * fadeSpeed), 1);
    }
}
