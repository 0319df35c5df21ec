using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The card of a page that offers the player's unclaimed sats: a caption over the sum beside the sats mark, the
/// withdraw button, and under it the notice shown while payouts are closed, as tall as its text.
/// </summary>
public static class UnclaimedSatsCardNode
{
    /// <summary>The card, with the widgets its page binds.</summary>
    public static (ArcadeCardNode Card, Label Total, ArcadeStandardButton Withdraw, Label Offline) Create(string caption, string withdrawCaption,
        Action withdraw)
    {
        var total = new TextNode("Total sats", "0", TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(38, 0, 0, 0));
        var button = new ArcadeStandardButtonNode("Withdraw button", withdrawCaption, ArcadeStandardButton.ButtonType.Primary, withdraw)
            .Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));
        var offline = new TextNode("Offline payouts", string.Empty, TypeScale.Caption) { Color = Swatch.Orange, Wrap = true }
            .Place(Vector2.Zero, new Vector2(0, TypeScale.Caption.Size));
        offline.Components.Add(new TextHeightFitter());
        var card = new ArcadeCardNode("Sats card")
        {
            Children =
            {
                ArcadeCardNode.Line("Caption", caption, TypeScale.Caption, 16, Swatch.Black30),
                new UiNode("Total row")
                {
                    Children = { new IconNode("Icon", IconShape.Sats, Swatch.Orange).Place(new Vector2(0, 0.5f), new Vector2(30)), total },
                }.Place(Vector2.Zero, new Vector2(0, 40)),
                button,
                offline,
            },
        };
        return (card, total.Label, button.View, offline.Label);
    }
}
