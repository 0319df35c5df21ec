/*
 * Lays out one prize row as a tree of nodes and hands its labels and images to a PrizeHistoryCell,
 * which fills and recolours them later. Create is the way in: it constructs the tree, builds it
 * under a container and returns the cell. The texts start empty, so a new row shows no prize until
 * the caller runs the cell's Setup with a row model.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A prize row: a rounded tile with the draw's logo on a disc at the left, the prize's title over the date it was
/// won, and at the right its sats beside the sats mark over its status beside a coloured dot.
/// </summary>
public sealed class PrizeHistoryCellNode : UiNode
{
    public const float Height = 60f;

    private const float Radius = 14f;
    private const float LogoSize = 38f;
    /// <summary>
    /// Left margin, logo disc and gap: 12 + 38 + 12 = 62, where the title and the date both start.
    /// </summary>
    private const float TextLeft = 12 + LogoSize + 12;
    private const float AmountWidth = 120f;
    private const float MarkSize = 14f;
    private const float DotSize = 8f;
    private const float Inset = 12f;

    private static readonly TextStyle TitleStyle = TypeScale.Body with { Bold = true };

    private PrizeHistoryCellNode() : base("Prize row")
    {
        var logo = new ImageNode("Prize icon", null, Color.White) { RaycastTarget = false };
        logo.Image.PreserveAspect = true;
        // With no sprite the logo must draw nothing, or it would cover the ticket icon placed
        // beneath it on the disc.
        logo.Image.DrawWithoutSprite = false;
        // The title takes the upper half, from 10 down to 30 of the row's 60, and the date the
        // lower, from 32 to 52. The 132 kept free at the right is the amount column's width plus
        // its inset, so a change to either constant moves both texts with it.
        var title = Text("Title", TitleStyle, TextAnchor.LowerLeft).Fill(new UiPadding(TextLeft, AmountWidth + Inset, 10, Height / 2));
        title.Components.Add(new TextShrinkFitter { MinSize = 10 });
        var date = Text("Date", TypeScale.Caption, TextAnchor.UpperLeft).Fill(new UiPadding(TextLeft, AmountWidth + Inset, Height / 2 + 2, 8));
        // The 20 kept free at the right holds the 14 wide sats mark and a gap of 6; the status
        // below keeps 16 for its dot in the same way.
        var amount = Text("Amount", TitleStyle, TextAnchor.LowerRight).Fill(new UiPadding(0, MarkSize + 6, 10, Height / 2));
        var satsMark = new IconNode("Sats icon", IconShape.Sats, Swatch.Orange).Place(new Vector2(1, 1), new Vector2(MarkSize), new Vector2(0, -14));
        var status = Text("Status", TypeScale.Caption, TextAnchor.UpperRight).Fill(new UiPadding(0, DotSize + 8, Height / 2 + 2, 8));
        var dot = new ImageNode("Status icon", KitSprites.Pill, Swatch.Blue) { RaycastTarget = false }
            .Place(new Vector2(1, 0), new Vector2(DotSize), new Vector2(-3, 15));

        // Children draw in the order they are added, so the background has to come first.
        Children.Add(new ImageNode("Background", KitSprites.Rounded(Radius), Swatch.Black80) { RaycastTarget = false });
        Children.Add(new ImageNode("Logo disc", KitSprites.Pill, Swatch.Black90)
        {
            RaycastTarget = false,
            // Shows through while the draw's logo is missing.
            Children = { new IconNode("Ticket", IconShape.Ticket, Swatch.Pink).Fill(UiPadding.All(9)), logo },
        }.Place(new Vector2(0, 0.5f), new Vector2(LogoSize), new Vector2(12, 0)));
        Children.Add(title);
        Children.Add(date);
        // The amount, the status and their two marks are placed relative to this column, not to
        // the row, so they move together.
        Children.Add(new UiNode("Amount column") { Children = { amount, satsMark, status, dot } }
            .Place(new Vector2(1, 0.5f), new Vector2(AmountWidth, Height), new Vector2(-Inset, 0)));
        // The cell skips a part left null without complaint, so a label forgotten here would
        // simply stay empty.
        Components.Add(new PrizeHistoryCell
        {
            titleLabel = title.Label,
            amountLabel = amount.Label,
            dateLabel = date.Label,
            statusLabel = status.Label,
            prizeIcon = logo.Image,
            satsIcon = satsMark.Image,
            statusIcon = dot.Image,
        });
        // The height is fixed and the width is left at 0, because the lists' layout groups control
        // the width of their children.
        this.Place(Vector2.Zero, new Vector2(0, Height));
    }

    /// <summary>The lists' row template: a new row under <paramref name="container"/>.</summary>
    public static PrizeHistoryCell Create(GameObject container) =>
        new PrizeHistoryCellNode().Build(container).GetComponent<PrizeHistoryCell>()!;

    private static TextNode Text(string name, TextStyle style, TextAnchor alignment) =>
        new(name, string.Empty, style) { Color = Swatch.White, Alignment = alignment, Wrap = false };
}
