using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// The busy indicator: a spinner on a dark disc, the work's label on a pill under it. It lets
/// every press through to what lies under it. Built hidden.
/// </summary>
public sealed class WorkIndicatorNode : UiNode
{
    private const float DiscSize = 56f;
    private const float LabelHeight = 26f;
    private const float LabelPadding = 12f;

    public WorkIndicatorNode() : base("Work indicator")
    {
        var spinnerGroup = new CanvasGroup();
        var labelGroup = new CanvasGroup();
        var spinner = new IconNode("Spinner", IconShape.Spinner, Swatch.LightBlue).Fill(UiPadding.All(11));
        var label = new TextNode("Label", string.Empty, TypeScale.Body) { Color = Swatch.White, Wrap = false }
            .Place(Vector2.Zero, new Vector2(0, LabelHeight));
        label.Components.Add(new TextWidthFitter());

        Components.Add(new CanvasGroup { BlocksRaycasts = false });
        Children.Add(new UiNode("Spinner disc")
        {
            Components = { spinnerGroup },
            Children =
            {
                Chrome.Shadow(DiscSize / 2, 10, 3, Swatch.Black.WithAlpha(0.6f)),
                Chrome.Face(DiscSize / 2, CardNode.FaceColor),
                Chrome.Rim(DiscSize / 2, 1.5f, Swatch.WhiteTransparent10),
                spinner,
            },
        }.Place(new Vector2(0.5f, 1f), new Vector2(DiscSize)));
        // A dark pill as wide as the label keeps it readable over the road.
        Children.Add(new UiNode("Label group")
        {
            Components =
            {
                labelGroup,
                new HorizontalLayoutGroup { FitToChildren = true, ChildControlHeight = true, Padding = new UiPadding(LabelPadding, LabelPadding, 0, 0) },
            },
            Children = { new ImageNode("Pill", KitSprites.Pill, Swatch.Black.WithAlpha(0.6f)) { RaycastTarget = false }.OutOfLayout(), label },
        }.Place(new Vector2(0.5f, 0f), new Vector2(0, LabelHeight)));
        Indicator = new WorkIndicator { labelGroup = labelGroup, label = label.Label, spinner = spinner.Image, spinnerGroup = spinnerGroup };
        Components.Add(Indicator);
        Active = false;
    }

    /// <summary>The whole indicator's height: the disc over the label.</summary>
    public const float Height = DiscSize + 8 + LabelHeight;

    public WorkIndicator Indicator { get; }
}
