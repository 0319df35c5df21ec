using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>Turns its widget clockwise at a speed that swings between 90 and 450 degrees a second, on unscaled time.</summary>
public sealed class CommonSpinner : UiBehaviour
{
    public float angleSpeed = 30;
    public float multiplierSpeed = 8;
    public float pingPongSpeed = 12;

    private float m_angle;

    /// <summary>Degrees a second at <paramref name="unscaledTime"/>.</summary>
    public float SpeedAt(double unscaledTime) => (GameMath.PingPong((float)(unscaledTime * multiplierSpeed), pingPongSpeed) + 3) * angleSpeed;

    protected override void Update()
    {
        m_angle += Time.UnscaledDeltaTime * SpeedAt(Time.UnscaledTime);
        if (m_angle > 360) m_angle -= 360;
        RectTransform.LocalRotation = -m_angle;
    }
}
