/*
 * Lays out one row of fixed height, with the two texts stacked on the left and the copy button
 * centred on the right edge.
 */
using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A fact to quote to support on a card: its name over its value, and a button that copies it.</summary>
public sealed class CopyRowNode : UiNode
{
    public const float Height = 56f;

    private static readonly Vector2 CopySize = new(86, 32);

    public CopyRowNode(string name, string title, Action copy) : base(name)
    {
        // The button is 86 wide, so both texts end 98 units before the right edge, 12 clear of it.
        var textRight = CopySize.X + 12;
        Value = new TextNode("Value", string.Empty, TypeScale.Body with { Bold = true }) { Color = Swatch.White, Alignment = TextAnchor.UpperLeft, Wrap = false }
            .Fill(new UiPadding(0, textRight, Height / 2, 4));
        Value.Components.Add(new TextShrinkFitter());
        Children.Add(new TextNode("Title", title, TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.LowerLeft }
            .Fill(new UiPadding(0, textRight, 6, Height / 2 + 2)));
        Children.Add(Value);
        Children.Add(new ButtonNode("Copy button", "Copy", ButtonStyle.Outline, copy, IconShape.Copy)
            .Place(new Vector2(1, 0.5f), CopySize));
        this.Place(Vector2.Zero, new Vector2(0, Height));
    }

    /// <summary>
    /// Starts empty for the owner to fill; the copy callback is the caller's and is not passed this
    /// text.
    /// </summary>
    public TextNode Value { get; }
}
