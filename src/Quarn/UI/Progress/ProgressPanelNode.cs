/*
 * Lays out the logo, caption and bar, and hands the logo image and the ProgressBar to a
 * ProgressPanel, whose Setup connects them to the controller.
 */
using System.Numerics;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.UI.Progress;

/// <summary>The loading screen: the title logo high in the middle, and the progress bar under a short caption near the foot.</summary>
public sealed class ProgressPanelNode : UiNode
{
    /// <summary>
    /// Sets both the track's height and the fill's starting width, so the fill begins as a circle.
    /// ProgressBar then widens it from 14 at progress 0, through 127 at 0.5, to 240 at 1.
    /// </summary>
    private const float BarHeight = 14f;
    private static readonly Vector2 LogoSize = new(320, 160);
    private static readonly Vector2 BarSize = new(240, BarHeight);

    public ProgressPanelNode() : base("Progress panel")
    {
        var logo = new ImageNode("Title logo", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Place(new Vector2(0.5f, 0.62f), LogoSize);
        logo.Image.PreserveAspect = true;
        var bar = new LoadingBarNode(BarHeight).Place(new Vector2(0.5f, 0.18f), BarSize);
        Children.Add(logo);
        // Repeats the bar's 0.18 anchor, so moving the bar means changing both.
        Children.Add(new TextNode("Caption", QuarnStrings.Main.ForKey(QuarnTextKeys.LoadingCaption), TypeScale.Caption) { Color = Swatch.White.WithAlpha(0.75f) }
            .Place(new Vector2(0.5f, 0.18f), new Vector2(BarSize.X, 18), new Vector2(0, 22)));
        Children.Add(bar);
        Panel = new ProgressPanel { gameTitleLogo = logo.Image, progressBar = bar.Bar };
        Components.Add(Panel);
    }

    public ProgressPanel Panel { get; }
}
