/*
 * Builds the node tree of the run-end screen and hands its labels and images to the components
 * that drive them. Create makes the tiles first, through Tile and Pickup, which return each node
 * together with the labels to be written; it lays the nodes in the card's rows and gives the
 * labels to GameOverScore. MissedTicketsOffer ties its own button, ring and canvas group to
 * CollectMissedTickets. The class holds only constants and styles, so each call to Create makes a
 * separate tree.
 */
using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run-end card: the run's speed and distance in two tiles with the bests under them, the tokens picked up and
/// the tickets collected out of those placed, and the retry button; under it, the offer of the missed tickets.
/// </summary>
public static class RunEndPanel
{
    /// <summary>
    /// Height of the card's centre above the screen's. The offer's place derives from it and from
    /// CardSize: 20 - 346 / 2 - 44 = -197, so it follows when either changes.
    /// </summary>
    private const float CardY = 20f;
    private const float RingSize = 40f;
    private const float TicketSize = 20f;

    // Of the ring's radius.
    private const float RingThickness = 0.16f;

    private static readonly TextStyle ValueStyle = new(26, true);
    private static readonly TextStyle PickupStyle = new(20, true);
    private static readonly Color TileColor = Swatch.Black80.WithAlpha(0.7f);
    private static readonly Vector2 CardSize = new(310, 346);

    public static UiNode Create(Action retry)
    {
        var speed = Tile("Speed tile", "game_over.speed");
        var distance = Tile("Distance tile", "game_over.distance");
        var tokens = Pickup("Tokens tile", IconShape.Token, Swatch.Orange, "game_over.tokens");
        var tickets = Pickup("Tickets tile", IconShape.Ticket, Swatch.Pink, "game_over.tickets");
        var card = new CardNode("Run-end card")
        {
            Children =
            {
                new TextNode("Heading", GameStrings.Main.ForKey("game_over.title"), TypeScale.Title) { Color = Swatch.White }.Band(1, 36),
                SharedRow("Scores", 100, -48, speed.Node, distance.Node),
                // Without tickets the tokens take the whole row.
                SharedRow("Pickups", 64, -160, tokens.Node, tickets.Node),
                new ButtonNode("Retry button", GameStrings.Main.ForKey("game_over.retry"), ButtonStyle.Primary, retry, IconShape.Play)
                    .Place(new Vector2(0.5f, 0), new Vector2(220, 58)),
            },
        }.Place(new Vector2(0.5f), CardSize, new Vector2(0, CardY));

        // GameOverScore comes from a factory because it needs the tickets tile's GameObject, which
        // exists only once the tree is built.
        return new UiNode("Restart panel")
        {
            Children =
            {
                new BackdropNode { Color = Swatch.Black.WithAlpha(0.45f) },
                card,
                MissedTicketsOffer().Place(new Vector2(0.5f), new Vector2(CardSize.X, 50), new Vector2(0, CardY - CardSize.Y / 2 - 44)),
            },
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

    /// <summary>Under the card, hidden until a run ends with tickets missed and a video to collect them for, its ring counting down.</summary>
    private static UiNode MissedTicketsOffer()
    {
        // Takes the width the ring leaves: 310 - 40 - 10 = 260, a gap of 10 between them. It gets
        // no click action here; the button goes to CollectMissedTickets.
        var collect = new ButtonNode("Collect tickets button", GameStrings.Main.ForKey("missed_tickets.collect"), ButtonStyle.Primary, null, IconShape.Video)
            .Place(new Vector2(0, 0.5f), new Vector2(CardSize.X - RingSize - 10, 46));
        // Has the track's place and size and comes after it in the children, so the faint track
        // shows wherever the fill has emptied. Move or resize both together.
        var ring = new ImageNode("Count-down ring", KitSprites.Ring(RingThickness), Swatch.Pink) { RaycastTarget = false, FillMethod = ImageFillMethod.Radial360 }
            .Place(new Vector2(1, 0.5f), new Vector2(RingSize));
        // One instance serves as the node's component and as the group CollectMissedTickets holds,
        // so both act on the same alpha.
        var group = new CanvasGroup { Alpha = 0 };
        return new UiNode("Missed tickets offer")
        {
            Children =
            {
                collect,
                new ImageNode("Ring track", KitSprites.Ring(RingThickness), Swatch.WhiteTransparent20) { RaycastTarget = false }.Place(new Vector2(1, 0.5f), new Vector2(RingSize)),
                ring,
                new IconNode("Ticket", IconShape.Ticket, Swatch.White).Place(new Vector2(1, 0.5f), new Vector2(TicketSize), new Vector2(-(RingSize - TicketSize) / 2, 0)),
            },
            Components =
            {
                group,
                () => new CollectMissedTickets { collectButton = collect.Button, canvasGroup = group, reviveFillImage = ring.Image },
            },
        };
    }

    /// <summary>Tiles side by side across the card, sharing its width equally.</summary>
    private static UiNode SharedRow(string name, float height, float top, params UiNode[] tiles)
    {
        // The top offset is negative, downwards from the card's upper edge. Scores spans 48 to 148
        // and Pickups starts at 160, which leaves 12, the same as the gap between tiles.
        var row = new UiNode(name)
        {
            Components = { new HorizontalLayoutGroup { Spacing = 12, ChildControlWidth = true, ChildForceExpandWidth = true } },
        }.Band(1, height, 0, top);
        foreach (var tile in tiles) row.Children.Add(tile);
        return row;
    }

    /// <summary>
    /// In a tile 100 high, measured from its foot, the best line takes 12 to 30, the value 35 to 69
    /// and the caption 74 to 92.
    /// </summary>
    private static (UiNode Node, Label Value, Label Best) Tile(string name, string captionKey)
    {
        var value = new TextNode("Value", "", ValueStyle) { Color = Swatch.White };
        var best = new BestLineNode("Best", TextAnchor.MiddleCenter).Band(0, 18, 0, 12);
        var node = TileFace(name, captionKey);
        node.Children.Add(value.Band(0.5f, 34, 0, 2));
        node.Children.Add(best);
        return (node, value.Label, best.Value);
    }

    private static (UiNode Node, Label Value) Pickup(string name, IconShape icon, Color accent, string captionKey)
    {
        var value = new TextNode("Value", "0", PickupStyle) { Color = Swatch.White };
        // The number is placed with zero width and takes its width from its text, so the layout
        // group centres icon and number as one pair, however many digits there are.
        value.Components.Add(new TextWidthFitter());
        var node = TileFace(name, captionKey);
        node.Children.Add(new UiNode("Count")
        {
            Components = { new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 8 } },
            Children =
            {
                new IconNode("Icon", icon, accent).Place(Vector2.Zero, new Vector2(22)),
                value.Place(Vector2.Zero, new Vector2(0, 28)),
            },
        }.Band(0, 30, 0, 8));
        return (node, value.Label);
    }

    private static ImageNode TileFace(string name, string captionKey) => new(name, KitSprites.Rounded(12), TileColor)
    {
        RaycastTarget = false,
        Children =
        {
            new TextNode("Caption", GameStrings.Main.ForKey(captionKey), TypeScale.Caption with { Bold = true }) { Color = Swatch.LightBlue }.Band(1, 18, 0, -8),
        },
    };
}
