using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A section of an arcade page: a dark rounded card as wide as the page, its children stacked top to bottom inside
/// its padding, as tall as they are (a hidden child leaves no gap).
/// </summary>
public sealed class ArcadeCardNode : UiNode
{
    public const float Padding = 16f;
    public const float Spacing = 10f;
    public const float Radius = 18f;

    public ArcadeCardNode(string name) : base(name)
    {
        foreach (var layer in Chrome.Card(Radius, CardNode.FaceColor)) InternalChildren.Add(layer.OutOfLayout());
        Components.Add(new VerticalLayoutGroup
        {
            Padding = UiPadding.All(Padding), Spacing = Spacing, ChildControlWidth = true, FitToChildren = true,
        });
        this.Place(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A line of text in the card, <paramref name="height"/> tall.</summary>
    public static TextNode Line(string name, string text, TextStyle style, float height, Engine.Rendering.Color color) =>
        new TextNode(name, text, style) { Color = color, Alignment = TextAnchor.MiddleLeft, Wrap = false }.Place(Vector2.Zero, new Vector2(0, height));
}
