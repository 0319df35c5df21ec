/*
 * Copies the saved best speed and distance into two labels when UpdateScore is called, which
 * CanvasController does on scene load and on entering the start state.
 */
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>The start screen's saved best speed and best distance.</summary>
public sealed class TopScore : Component
{
    public Label? topSpeedText;
    public Label? bestDistanceText;

    public void UpdateScore()
    {
        var save = GameCloudSave.Instance;
        if (topSpeedText is not null) topSpeedText.Text = RunFormats.SpeedText(save.TopSpeed);
        if (bestDistanceText is not null) bestDistanceText.Text = RunFormats.DistanceText(save.BestDistance);
    }
}
