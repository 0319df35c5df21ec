using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A ticket leaderboard row: a rounded tile with the place at the left, the player's name, and the tickets beside
/// the ticket mark at the right; the signed-in player's row glows pink. The top three's rows are taller and show
/// the player's avatar after the place.
/// </summary>
public sealed class TicketLeaderboardCellNode : UiNode
{
    public const float Height = 40f;
    public const float TopHeight = 52f;
    public const float Spacing = 6f;

    private const float Radius = 12f;
    private const float PlaceWidth = 34f;
    private const float AvatarSize = 36f;
    private const float TicketsWidth = 92f;
    private const float MarkSize = 16f;
    private const float Inset = 10f;

    private static readonly TextStyle NameStyle = TypeScale.Body with { Bold = true };

    private TicketLeaderboardCellNode(string name, bool withAvatar, bool highlighted) : base(name)
    {
        var height = withAvatar ? TopHeight : Height;
        var nameLeft = Inset + PlaceWidth + (withAvatar ? AvatarSize + 10 : 4);
        Highlight = new UiNode("Highlight")
        {
            Active = highlighted,
            Children =
            {
                new ImageNode("Glow", KitSprites.Rounded(Radius), Swatch.Pink.WithAlpha(0.16f)) { RaycastTarget = false },
                Chrome.Rim(Radius, 1.5f, Swatch.Pink),
            },
        };
        Place = Text("Position", NameStyle, TextAnchor.MiddleCenter).Place(new Vector2(0, 0.5f), new Vector2(PlaceWidth, height), new Vector2(Inset, 0));
        PlayerName = Text("Name", NameStyle, TextAnchor.MiddleLeft).Fill(new UiPadding(nameLeft, TicketsWidth + Inset, 0, 0));
        PlayerName.Components.Add(new TextShrinkFitter { MinSize = 10 });
        Tickets = Text("Tickets", NameStyle, TextAnchor.MiddleRight).Fill(new UiPadding(0, MarkSize + 6, 0, 0));

        Children.Add(new ImageNode("Background", KitSprites.Rounded(Radius), Swatch.Black80) { RaycastTarget = false });
        Children.Add(Highlight);
        Children.Add(Place);
        if (withAvatar)
        {
            Avatar = new ImageNode("Avatar", null, Swatch.White) { RaycastTarget = false };
            Avatar.Image.PreserveAspect = true;
            Avatar.Image.DrawWithoutSprite = false;
            Children.Add(new ImageNode("Avatar disc", KitSprites.Pill, Swatch.Black90)
            {
                RaycastTarget = false,
                Children = { Avatar },
            }.Place(new Vector2(0, 0.5f), new Vector2(AvatarSize), new Vector2(Inset + PlaceWidth + 4, 0)));
        }
        Children.Add(PlayerName);
        Children.Add(new UiNode("Tickets column")
        {
            Children = { Tickets, new IconNode("Ticket mark", IconShape.Ticket, Swatch.Pink).Place(new Vector2(1, 0.5f), new Vector2(MarkSize)) },
        }.Place(new Vector2(1, 0.5f), new Vector2(TicketsWidth, height), new Vector2(-Inset, 0)));
        this.Place(Vector2.Zero, new Vector2(0, height));
    }

    public UiNode Highlight { get; }

    public TextNode Place { get; }

    public TextNode PlayerName { get; }

    public TextNode Tickets { get; }

    /// <summary>The avatar of the top three's rows; null in the board's other rows.</summary>
    public ImageNode? Avatar { get; }

    /// <summary>The board's row template: a new row under <paramref name="container"/>.</summary>
    public static TicketLeaderboardCell Create(GameObject container) =>
        WithCell(new TicketLeaderboardCellNode("Leaderboard row", withAvatar: false, highlighted: false)).Build(container).GetComponent<TicketLeaderboardCell>()!;

    /// <summary>One of the top three's rows, with the player's avatar; its cell is there once it is built.</summary>
    public static TicketLeaderboardCellNode TopPlayer(int place) =>
        WithCell(new TicketLeaderboardCellNode("Top player " + PositionText.Of(place), withAvatar: true, highlighted: false));

    /// <summary>The signed-in player's own row, always marked; its labels follow the page's model, not a cell.</summary>
    public static TicketLeaderboardCellNode Player() => new("Player row", withAvatar: false, highlighted: true);

    /// <summary>The row's view, once built.</summary>
    public TicketLeaderboardCell Cell => GameObject.GetComponent<TicketLeaderboardCell>()!;

    private static TicketLeaderboardCellNode WithCell(TicketLeaderboardCellNode row)
    {
        row.Components.Add(() => new TicketLeaderboardCell
        {
            highlightImage = row.Highlight.GameObject,
            positionLabel = row.Place.Label,
            nameLabel = row.PlayerName.Label,
            ticketsLabel = row.Tickets.Label,
            avatarImage = row.Avatar?.Image,
        });
        return row;
    }

    private static TextNode Text(string name, TextStyle style, TextAnchor alignment) =>
        new(name, string.Empty, style) { Color = Swatch.White, Alignment = alignment, Wrap = false };
}
