using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A promoted game's row: a rounded tile with the game's icon at the left, its name over the player's tickets in
/// its draw, and the "Get" or "Play" button at the right.
/// </summary>
public sealed class MoreGamesCellNode : UiNode
{
    public const float Height = 64f;

    private const float Radius = 14f;
    private const float IconSize = 44f;
    private const float Inset = 10f;
    private const float TextLeft = Inset + IconSize + 12;
    private const float ButtonWidth = 84f;
    private const float ButtonHeight = 36f;
    private const float TicketSize = 18f;

    // The lower half's band, from the bottom, where the ticket mark and the count sit centred.
    private const float TicketsBottom = 6f;
    private const float TicketsTop = Height / 2 - 2;

    private static readonly TextStyle TitleStyle = TypeScale.Body with { Bold = true };

    private MoreGamesCellNode() : base("Promoted game row")
    {
        var cell = new MoreGamesCell();
        var icon = new ImageNode("Game icon", null, Color.White) { RaycastTarget = false };
        icon.Image.PreserveAspect = true;
        var title = Text("Title", TitleStyle, TextAnchor.LowerLeft).Fill(new UiPadding(TextLeft, ButtonWidth + Inset * 2, 10, Height / 2));
        title.Components.Add(new TextShrinkFitter { MinSize = 10 });
        var tickets = Text("Tickets", TypeScale.Body, TextAnchor.MiddleLeft)
            .Fill(new UiPadding(TextLeft + TicketSize + 6, ButtonWidth + Inset * 2, Height - TicketsTop, TicketsBottom));
        var play = new ArcadeStandardButtonNode("Play button", "Get", ArcadeStandardButton.ButtonType.Primary, cell.PlayGameTapped)
            .Place(new Vector2(1, 0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(-Inset, 0));

        Children.Add(new ImageNode("Background", KitSprites.Rounded(Radius), Swatch.Black80) { RaycastTarget = false });
        Children.Add(icon.Place(new Vector2(0, 0.5f), new Vector2(IconSize), new Vector2(Inset, 0)));
        Children.Add(title);
        Children.Add(new IconNode("Ticket", IconShape.Ticket, Swatch.Pink)
            .Place(new Vector2(0, 0), new Vector2(TicketSize), new Vector2(TextLeft, (TicketsBottom + TicketsTop - TicketSize) / 2)));
        Children.Add(tickets);
        Children.Add(play);
        cell.gameIcon = icon.Image;
        cell.titleLabel = title.Label;
        cell.ticketsLabel = tickets.Label;
        cell.playButton = play.View;
        cell.playButtonTitle = play.View.label;
        Components.Add(cell);
        this.Place(Vector2.Zero, new Vector2(0, Height));
    }

    /// <summary>The lists' row template: a new row under <paramref name="container"/>.</summary>
    public static MoreGamesCell Create(GameObject container) =>
        new MoreGamesCellNode().Build(container).GetComponent<MoreGamesCell>()!;

    private static TextNode Text(string name, TextStyle style, TextAnchor alignment) =>
        new(name, string.Empty, style) { Color = Swatch.White, Alignment = alignment, Wrap = false };
}
