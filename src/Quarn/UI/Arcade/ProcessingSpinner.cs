using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>Turns its spinner as the busy indicator turns: clockwise once a second, eased, on real time so a paused game does not stop it.</summary>
public sealed class ProcessingSpinner : Component
{
    public RectTransform? spinner;

    protected override void Update()
    {
        if (spinner is not null) spinner.LocalRotation = WorkIndicatorController.Rotation(Time.RealtimeSinceStartup);
    }
}
