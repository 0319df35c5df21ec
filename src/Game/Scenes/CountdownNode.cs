/*
 * Stacks the countdown's layers back to front: a dimming backdrop, glow, face, ring, number and
 * the line above. It runs no timer itself: the node starts inactive with "3" as its text, and
 * ContinuePanel passes its GameObject and Number label to ContinueProgress.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>The 3, 2, 1 over the held run: a large number in a glowing ring under a "get ready" line. Built hidden.</summary>
public sealed class CountdownNode : UiNode
{
    private const float RingSize = 150f;
    private static readonly TextStyle NumberStyle = new(80, true);

    public CountdownNode(string name) : base(name)
    {
        var number = new TextNode("Number", "3", NumberStyle) { Color = Swatch.White, ShadowColor = Swatch.Black.WithAlpha(0.6f) };
        Number = number.Label;
        Active = false;
        Children.Add(new BackdropNode { Color = Swatch.Black.WithAlpha(0.35f) });
        // At 48 more than the ring's size, the glow reaches 24 beyond it on each side; it is added
        // before the face and ring so that it lies behind them.
        Children.Add(new ImageNode("Glow", KitSprites.Shadow(RingSize / 2, 24), Swatch.LightBlue.WithAlpha(0.35f)) { RaycastTarget = false }
            .Place(new Vector2(0.5f), new Vector2(RingSize + 48)));
        Children.Add(new ImageNode("Face", KitSprites.Pill, Swatch.Black90.WithAlpha(0.8f)) { RaycastTarget = false }
            .Place(new Vector2(0.5f), new Vector2(RingSize)));
        Children.Add(new ImageNode("Ring", KitSprites.Ring(0.07f), Swatch.LightBlue) { RaycastTarget = false }
            .Place(new Vector2(0.5f), new Vector2(RingSize)));
        Children.Add(number.Place(new Vector2(0.5f), new Vector2(RingSize, 100)));
        // The offset is 75 + 34 = 109 up from the centre, which lifts the line clear of the ring.
        Children.Add(new TextNode("Get ready", GameStrings.Main.ForKey("countdown.get_ready"), TypeScale.Heading) { Color = Swatch.LightBlue, ShadowColor = Swatch.Black.WithAlpha(0.6f) }
            .Place(new Vector2(0.5f), new Vector2(300, 30), new Vector2(0, RingSize / 2 + 34)));
    }

    public Label Number { get; }
}
