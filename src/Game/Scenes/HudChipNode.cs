/*
 * Builds a run counter on the pill image itself, adding a rim, an icon and a right-aligned number
 * that starts at 0, and exposes the number's label for others to update.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>A counter of the run's screen: a dark pill with an icon in its colour and a number beside it.</summary>
public sealed class HudChipNode : ImageNode
{
    public static readonly Vector2 Size = new(96, 34);

    private static readonly TextStyle ValueStyle = new(18, true);

    public HudChipNode(string name, IconShape icon, Color accent) : base(name, KitSprites.Pill, Swatch.Black90.WithAlpha(0.72f))
    {
        Image.RaycastTarget = false;
        var value = new TextNode("Value", "0", ValueStyle) { Color = Swatch.White, Alignment = TextAnchor.MiddleRight };
        Value = value.Label;
        Children.Add(new ImageNode("Rim", KitSprites.Outline(KitSprites.PillRadius, 1.5f), accent.WithAlpha(0.45f)) { RaycastTarget = false });
        Children.Add(new IconNode("Icon", icon, accent).Place(new Vector2(0, 0.5f), new Vector2(24), new Vector2(7, 0)));
        // The left padding of 34 clears the icon, which ends at 7 + 24 = 31; a 96-wide chip leaves
        // 48 for the number.
        Children.Add(value.Fill(new UiPadding(34, 14, 0, 0)));
    }

    public Label Value { get; }
}
