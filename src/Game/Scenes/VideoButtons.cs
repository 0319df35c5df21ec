using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>The look of the buttons that offer a rewarded video, and the spinner that turns on one while its video is on its way.</summary>
public static class VideoButtons
{
    public static readonly ButtonStyle Style = new(Swatch.LightBlue, Swatch.WhiteTransparent20, Swatch.Black90, new Color(0f, 0.3f, 0.4f, 0.55f));

    /// <summary>A spinner over the caption's place, out of the button's row of icon and caption.</summary>
    public static Image AddSpinner(ButtonNode button, float size)
    {
        var spinner = new IconNode("Spinner", IconShape.Spinner, Swatch.Black90) { RaycastTarget = false, Components = { new ActivitySpinner() } }
            .Place(new Vector2(0.5f), new Vector2(size), new Vector2(size / 2 + 2, 0)).OutOfLayout();
        button.Children.Add(spinner);
        return spinner.Image;
    }
}
