/*
 * Builds a wallet row's widgets and hands them to a WalletCell, which does the showing and takes
 * the taps. Create builds the row under a table and returns that cell; the row stays without a
 * name or icon until the caller gives the cell a controller through Setup.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A wallet row: a rounded tile with the app's icon and name, and its claim button at the right.</summary>
public sealed class WalletCellNode : UiNode
{
    public const float Height = 56f;

    private const float IconSize = 36f;
    private const float ButtonWidth = 92f;
    private const float ButtonHeight = 36f;
    private const float Inset = 10f;

    private WalletCellNode() : base("Wallet row")
    {
        // Made ahead of the widgets because the claim button needs its tap handler; the cell's own
        // fields are filled further down.
        var cell = new WalletCell();
        var icon = new ImageNode("Wallet icon", null, Color.White) { RaycastTarget = false };
        icon.Image.PreserveAspect = true;
        icon.Image.DrawWithoutSprite = false;
        // The name fills what the icon and button leave: 10 + 36 + 12 = 58 units free at the left,
        // 92 + 2 * 10 = 112 at the right.
        var name = new TextNode("Name", string.Empty, TypeScale.Body with { Bold = true })
        {
            Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false,
        }.Fill(new UiPadding(Inset + IconSize + 12, ButtonWidth + 2 * Inset, 0, 0));
        name.Components.Add(new TextShrinkFitter { MinSize = 11 });
        var claim = new ArcadeStandardButtonNode("Claim button", QuarnStrings.Main.ForKey(QuarnTextKeys.ClaimClaim), ArcadeStandardButton.ButtonType.Primary, cell.ClaimButtonTapped)
            .Place(new Vector2(1, 0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(-Inset, 0));

        Children.Add(new ImageNode("Background", KitSprites.Rounded(14), Swatch.Black80) { RaycastTarget = false });
        Children.Add(icon.Place(new Vector2(0, 0.5f), new Vector2(IconSize), new Vector2(Inset, 0)));
        Children.Add(name);
        Children.Add(claim);
        // Returns the cell the button is already bound to. A new one here would get the controller
        // while taps still went to the first, which has none.
        Components.Add(() =>
        {
            cell.walletIcon = icon.Image;
            cell.nameLabel = name.Label;
            cell.claimButton = claim.View;
            return cell;
        });
        this.Place(Vector2.Zero, new Vector2(0, Height));
    }

    /// <summary>The wallet tables' row template: a new row under <paramref name="table"/>.</summary>
    public static WalletCell Create(GameObject table) => new WalletCellNode().Build(table).GetComponent<WalletCell>()!;
}
