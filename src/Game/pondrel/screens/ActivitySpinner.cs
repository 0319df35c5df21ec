using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>Turns its widget clockwise by the same angle every frame, one physics step's worth, whatever the frame took.</summary>
public sealed class ActivitySpinner : UiBehaviour
{
    public float angleSpeed = 360;
    public float angle;

    protected override void Update()
    {
        angle += GameTime.FixedDeltaTime * angleSpeed;
        if (angle > 360) angle -= 360;
        RectTransform.LocalRotation = -angle;
    }
}
