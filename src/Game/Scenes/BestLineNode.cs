/*
 * Lays a caption and a value side by side through a horizontal layout group with a spacing of 5.
 * The caption text is looked up once, at construction; the value starts empty and is filled in by
 * whoever holds the Value label.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>A small "BEST 41 mph" line: the caption in the accent colour, then the value, set side by side.</summary>
public sealed class BestLineNode : UiNode
{
    private static readonly TextStyle LineStyle = new(13, true);

    public BestLineNode(string name, TextAnchor alignment) : base(name)
    {
        var value = new TextNode("Value", "", LineStyle) { Color = Swatch.White.WithAlpha(0.9f), ShadowColor = Swatch.Black.WithAlpha(0.6f) };
        Value = value.Label;
        Components.Add(new HorizontalLayoutGroup { ChildAlignment = alignment, Spacing = 5 });
        Children.Add(Fitted(new TextNode("Caption", GameStrings.Main.ForKey("hud.best"), LineStyle) { Color = Swatch.LightBlue, ShadowColor = Swatch.Black.WithAlpha(0.6f) }));
        Children.Add(Fitted(value));
    }

    public Label Value { get; }

    private static TextNode Fitted(TextNode text)
    {
        text.Components.Add(new TextWidthFitter());
        // The width is left at zero for the fitter to set; the height is 13 * 1.4 = 18.2.
        return text.Place(Vector2.Zero, new Vector2(0, LineStyle.Size * 1.4f));
    }
}
