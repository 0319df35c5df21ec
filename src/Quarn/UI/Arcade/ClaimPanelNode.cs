/*
 * Builds the claim panel's node tree and connects it to the ClaimPanel component that drives it.
 * The constructor creates the component first, because its methods are the callbacks of the close
 * and download buttons, then the nodes from the inside out, then the backdrop and the card that
 * hold them. Its last big step registers a factory that copies the labels, the icon and the game
 * objects into the component's fields and returns it. Static helpers make the repeated shapes:
 * stacks, captions and wrapped paragraphs.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The claim panel over the arcade: a dimmed screen that takes every press, and in the middle a card, as tall as
/// what it shows, with the title and close button, the sats to claim, and under them one of the wallet lists, the
/// processing spinner or the wallet to download. Built hidden.
/// </summary>
public sealed class ClaimPanelNode : UiNode
{
    /// <summary>
    /// Fixes the width alone: the card is placed with a height of 0 and gets its real height from
    /// its content.
    /// </summary>
    public const float Width = 328f;

    private const float HeaderHeight = 40f;
    private const float SatsHeight = 64f;
    private const float CaptionHeight = 22f;
    private const float DownloadIconSize = 64f;
    /// <summary>
    /// With 16 added for its row the spinner takes 72 units, the same as the wallet icon's 64 with
    /// its 8.
    /// </summary>
    private const float SpinnerSize = 56f;

    public ClaimPanelNode() : base("Claim panel")
    {
        var panel = new ClaimPanel { walletCellTemplate = WalletCellNode.Create };
        var title = new TextNode("Claim title", string.Empty, TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(0, ArcadeHeaderButtonNode.Size + 8, 0, 0));
        // Without wrapping the title has one line only, so a long one gets smaller text, down to
        // size 14.
        title.Components.Add(new TextShrinkFitter { MinSize = 14 });
        var sats = new TextNode("Total sats", "0", TypeScale.Display) { Color = Swatch.White, Wrap = false }.Place(Vector2.Zero, new Vector2(0, SatsHeight));
        // The label is placed with a width of 0; fitting it to its digits lets the row centre
        // icon, number and unit as one group, however large the sum.
        sats.Components.Add(new TextWidthFitter());
        var supportedTable = Stack("Supported wallets table", 8);
        var defaultTable = Stack("Default wallets table", 8);
        // Caption and table share a group so that switching the group off takes both. Emptying the
        // table alone would leave the caption and its gap standing, 22 + 4 = 26 units.
        var supported = Stack("Supported wallets", 4, Caption(QuarnTextKeys.ClaimInstalledWallets), supportedTable);
        var defaults = Stack("Default wallets", 4, Caption(QuarnTextKeys.ClaimDefaultWallets), defaultTable);
        var installed = Stack("Installed wallets", 12, supported, defaults);
        // A stack sets its children's width, so the icon goes into a plain row, where it keeps its
        // square size in the middle.
        var spinner = new IconNode("Spinner", IconShape.Spinner, Swatch.LightBlue).Place(new Vector2(0.5f), new Vector2(SpinnerSize));
        var processing = Stack("Processing", 10,
            new UiNode("Spinner row") { Children = { spinner } }.Place(Vector2.Zero, new Vector2(0, SpinnerSize + 16)),
            Paragraph("Processing text", Text(QuarnTextKeys.ClaimProcessing), TypeScale.Heading, Swatch.White),
            Paragraph("Processing hint", Text(QuarnTextKeys.ClaimProcessingHint), TypeScale.Body, Swatch.Black30));
        processing.Components.Add(new ProcessingSpinner { spinner = spinner.Rect });
        var instructions1 = Paragraph("Download instructions 1", string.Empty, TypeScale.Body, Swatch.Black30);
        var walletIcon = new ImageNode("Download wallet icon", null, Color.White) { RaycastTarget = false }
            .Place(new Vector2(0.5f), new Vector2(DownloadIconSize));
        walletIcon.Image.PreserveAspect = true;
        // The image starts with no sprite; drawn anyway, it would be a plain white square until an
        // icon is set.
        walletIcon.Image.DrawWithoutSprite = false;
        var walletName = new TextNode("Download wallet name", string.Empty, TypeScale.Heading) { Color = Swatch.White }.Place(Vector2.Zero, new Vector2(0, 28));
        var instructions2 = Paragraph("Download instructions 2", string.Empty, TypeScale.Body, Swatch.White);
        var noWallet = Stack("No wallet", 10,
            instructions1,
            new UiNode("Icon row") { Children = { walletIcon } }.Place(Vector2.Zero, new Vector2(0, DownloadIconSize + 8)),
            walletName,
            instructions2,
            new ArcadeStandardButtonNode("Download button", Text(QuarnTextKeys.ClaimDownload), ArcadeStandardButton.ButtonType.Primary,
                panel.DownloadLightningWallet).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight)));

        Children.Add(new BackdropNode());
        Children.Add(new ArcadeCardNode("Card")
        {
            Children =
            {
                new UiNode("Header")
                {
                    Children = { title, ArcadeHeaderButtonNode.Close(panel.CloseClaimPanel).Place(new Vector2(1, 0.5f), new Vector2(ArcadeHeaderButtonNode.Size)) },
                }.Place(Vector2.Zero, new Vector2(0, HeaderHeight)),
                new UiNode("Sats")
                {
                    Components = { new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 8 } },
                    Children = { new IconNode("Sats icon", IconShape.Sats, Swatch.Orange).Place(Vector2.Zero, new Vector2(30)), sats, Unit() },
                }.Place(Vector2.Zero, new Vector2(0, SatsHeight)),
                new ImageNode("Divider", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Place(Vector2.Zero, new Vector2(0, 1)),
                installed,
                processing,
                noWallet,
            },
        }.Place(new Vector2(0.5f), new Vector2(Width, 0)));
        // The game objects are read when this factory runs, not while the constructor does. Code
        // that needs the panel's containers or labels has to wait until then, although Panel
        // itself can be read at once.
        Components.Add(() =>
        {
            panel.claimTitle = title.Label;
            panel.totalSatsLabel = sats.Label;
            panel.installedWalletsContainer = installed.GameObject;
            panel.supportedWalletsContainer = supported.GameObject;
            panel.defaultWalletsContainer = defaults.GameObject;
            panel.processingContainer = processing.GameObject;
            panel.noWalletContainer = noWallet.GameObject;
            panel.supportedWalletsTable = supportedTable.GameObject;
            panel.defaultWalletsTable = defaultTable.GameObject;
            panel.downloadWalletInstructions1 = instructions1.Label;
            panel.downloadWalletInstructions2 = instructions2.Label;
            panel.downloadWalletName = walletName.Label;
            panel.downloadWalletIcon = walletIcon.Image;
            return panel;
        });
        Panel = panel;
        Active = false;
    }

    public ClaimPanel Panel { get; }

    // Its children top to bottom, as wide as it is; it is as tall as they are, and a hidden one leaves no gap.
    private static UiNode Stack(string name, float spacing, params UiNode[] children)
    {
        // Placed with no size of its own: the width comes from the parent and the height from the
        // children, so stacks can be nested, as the two wallet lists are.
        var stack = new UiNode(name)
        {
            Components = { new VerticalLayoutGroup { ChildControlWidth = true, Spacing = spacing, FitToChildren = true } },
        }.Place(Vector2.Zero, Vector2.Zero);
        foreach (var child in children) stack.Children.Add(child);
        return stack;
    }

    private static TextNode Caption(string key) =>
        new TextNode("Caption", Text(key), TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft }
            .Place(Vector2.Zero, new Vector2(0, CaptionHeight));

    // Wrapped, and as tall as its lines.
    private static TextNode Paragraph(string name, string text, TextStyle style, Color color)
    {
        // Starts one line tall; the fitter then sets the height from the wrapped text, which for
        // the download instructions arrives later.
        var paragraph = new TextNode(name, text, style) { Color = color, Wrap = true }.Place(Vector2.Zero, new Vector2(0, style.Size));
        paragraph.Components.Add(new TextHeightFitter());
        return paragraph;
    }

    private static TextNode Unit()
    {
        var unit = new TextNode("Unit", Text(QuarnTextKeys.PrizesSats), TypeScale.Heading) { Color = Swatch.Black30, Wrap = false }
            .Place(Vector2.Zero, new Vector2(0, 30));
        unit.Components.Add(new TextWidthFitter());
        return unit;
    }

    /// <summary>
    /// Looks the text up once, as the tree is built, so a node keeps its wording until something
    /// sets its label.
    /// </summary>
    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}
