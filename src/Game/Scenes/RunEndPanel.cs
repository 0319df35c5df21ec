using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run-end card: the run's speed and distance in two tiles with the bests under them, the tokens picked up and
/// the tickets collected out of those placed, and the retry button.
/// </summary>
public static class RunEndPanel
{
    private static readonly TextStyle ValueStyle = new(26, true);
    private static readonly TextStyle RowStyle = new(16, true);
    private static readonly Color TileColor = Swatch.Black80.WithAlpha(0.7f);

    public static UiNode Create(Action retry)
    {
        var speed = Tile("Speed tile", "game_over.speed", new Vector2(0, 1));
        var distance = Tile("Distance tile", "game_over.distance", Vector2.One);
        var tokens = Row("Tokens row", IconShape.Token, Swatch.Orange, "game_over.tokens", -162);
        var tickets = Row("Tickets row", IconShape.Ticket, Swatch.Pink, "game_over.tickets", -206);
        var card = new CardNode("Run-end card")
        {
            Children =
            {
                new TextNode("Heading", GameStrings.Main.ForKey("game_over.title"), TypeScale.Title) { Color = Swatch.White }.Band(1, 36),
                speed.Node,
                distance.Node,
                tokens.Node,
                tickets.Node,
                new ButtonNode("Retry button", GameStrings.Main.ForKey("game_over.retry"), ButtonStyle.Primary, retry, IconShape.Play)
                    .Place(new Vector2(0.5f, 0), new Vector2(220, 58)),
            },
        }.Place(new Vector2(0.5f), new Vector2(310, 380), new Vector2(0, 10));

        return new UiNode("Restart panel")
        {
            Children = { new BackdropNode { Color = Swatch.Black.WithAlpha(0.45f) }, card },
            Components =
            {
                () => new GameOverScore
                {
                    speedText = speed.Value,
                    topSpeedText = speed.Best,
                    distanceText = distance.Value,
                    bestDistanceText = distance.Best,
                    tokensText = tokens.Value,
                    ticketsContainer = tickets.Node.GameObject,
                    ticketsText = tickets.Value,
                },
            },
        };
    }

    private static (UiNode Node, Label Value, Label Best) Tile(string name, string captionKey, Vector2 corner)
    {
        var value = new TextNode("Value", "", ValueStyle) { Color = Swatch.White };
        var best = new BestLineNode("Best", TextAnchor.MiddleCenter).Band(0, 18, 0, 12);
        var node = new ImageNode(name, KitSprites.Rounded(12), TileColor)
        {
            RaycastTarget = false,
            Children =
            {
                new TextNode("Caption", GameStrings.Main.ForKey(captionKey), TypeScale.Caption with { Bold = true }) { Color = Swatch.LightBlue }.Band(1, 18, 0, -10),
                value.Band(0.5f, 34, 0, 2),
                best,
            },
        }.Place(corner, new Vector2(129, 100), new Vector2(0, -48));
        return (node, value.Label, best.Value);
    }

    private static (UiNode Node, Label Value) Row(string name, IconShape icon, Color accent, string captionKey, float y)
    {
        var value = new TextNode("Value", "0", RowStyle) { Color = Swatch.White, Alignment = TextAnchor.MiddleRight };
        var node = new ImageNode(name, KitSprites.Rounded(12), TileColor)
        {
            RaycastTarget = false,
            Children =
            {
                new IconNode("Icon", icon, accent).Place(new Vector2(0, 0.5f), new Vector2(24), new Vector2(12, 0)),
                new TextNode("Caption", GameStrings.Main.ForKey(captionKey), RowStyle) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft }
                    .Fill(new UiPadding(46, 12, 0, 0)),
                value.Fill(new UiPadding(46, 14, 0, 0)),
            },
        }.Band(1, 36, 0, y);
        return (node, value.Label);
    }
}
