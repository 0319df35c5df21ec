using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>
/// A slice of the prize wheel: the wheel's disc, filled by the slice's share, with its contents turned to the slice's
/// middle: the icon near the rim, and the label along the radius, read from the hub outwards.
/// </summary>
public sealed class PrizeSegmentNode : UiNode
{
    private static readonly TextStyle LabelStyle = new(13, true);
    private static readonly Color InkColor = new(0.16f, 0.07f, 0.02f, 0.92f);

    private PrizeSegmentNode(float radius) : base("Slice")
    {
        var slice = new Image { Sprite = PrizeWheelSprites.Disc, RaycastTarget = false };
        var label = new TextNode("Label", "", LabelStyle) { Color = InkColor, Wrap = false }
            .Place(new Vector2(0.5f), new Vector2(radius * 0.5f, 20), new Vector2(0, radius * 0.44f));
        label.Rect.LocalRotation = 90;
        label.Components.Add(new TextShrinkFitter { MinSize = 8 });
        var icon = new IconNode("Icon", IconShape.Token, InkColor).Place(new Vector2(0.5f), new Vector2(radius * 0.19f), new Vector2(0, radius * 0.8f));
        var contents = new UiNode("Contents") { Children = { label, icon } };
        Components.Add(slice);
        Children.Add(contents);
        Components.Add(() => new PrizeSegment { contents = contents.Rect, label = label.Label, icon = icon.Image, segmentImage = slice });
    }

    /// <summary>The wheel pool's template: a new slice under <paramref name="parent"/>, for a wheel of <paramref name="radius"/>.</summary>
    public static GameObject Create(GameObject parent, float radius) => new PrizeSegmentNode(radius).Build(parent);
}
