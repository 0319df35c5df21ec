using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The claim panel over the arcade: a dimmed screen that takes every press, and a card with the title and close
/// button, the sats to claim, and under them, one at a time, the wallet lists, the processing spinner or the wallet
/// to download. Built hidden.
/// </summary>
public sealed class ClaimPanelNode : UiNode
{
    public const float Width = 328f;
    public const float Height = 500f;

    private const float HeaderHeight = 40f;
    private const float SatsTop = HeaderHeight + 8f;
    private const float SatsHeight = 64f;
    private const float BodyTop = SatsTop + SatsHeight + 16f;
    private const float CaptionHeight = 26f;
    private const float DownloadIconSize = 64f;
    private const float SpinnerSize = 56f;

    public ClaimPanelNode() : base("Claim panel")
    {
        var panel = new ClaimPanel { walletCellTemplate = WalletCellNode.Create };
        var title = new TextNode("Claim title", string.Empty, TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
            .Fill(new UiPadding(0, HeaderHeight + 8, 0, 0));
        title.Components.Add(new TextShrinkFitter { MinSize = 14 });
        var sats = new TextNode("Total sats", "0", TypeScale.Display) { Color = Swatch.White, Wrap = false }.Place(Vector2.Zero, new Vector2(0, SatsHeight));
        sats.Components.Add(new TextWidthFitter());
        var supportedTable = Table("Supported wallets table");
        var defaultTable = Table("Default wallets table");
        var supported = Section("Supported wallets", QuarnTextKeys.ClaimInstalledWallets, supportedTable);
        var defaults = Section("Default wallets", QuarnTextKeys.ClaimDefaultWallets, defaultTable);
        var installed = new UiNode("Installed wallets")
        {
            Components = { new VerticalLayoutGroup { ChildControlWidth = true, Spacing = 12 } },
            Children = { supported, defaults },
        };
        var spinner = new IconNode("Spinner", IconShape.Spinner, Swatch.LightBlue).Place(new Vector2(0.5f, 1f), new Vector2(SpinnerSize), new Vector2(0, -40));
        var processing = new UiNode("Processing")
        {
            Children =
            {
                spinner,
                Paragraph("Processing text", QuarnStrings.Main.ForKey(QuarnTextKeys.ClaimProcessing), TypeScale.Heading, Swatch.White).Band(1, 30, 0, -116),
                Paragraph("Processing hint", QuarnStrings.Main.ForKey(QuarnTextKeys.ClaimProcessingHint), TypeScale.Body, Swatch.Black30).Band(1, 44, 8, -152),
            },
            Components = { new ProcessingSpinner { spinner = spinner.Rect } },
        };
        var instructions1 = Paragraph("Download instructions 1", string.Empty, TypeScale.Body, Swatch.Black30).Band(1, 44, 0, 0);
        var walletIcon = new ImageNode("Download wallet icon", null, Color.White) { RaycastTarget = false }
            .Place(new Vector2(0.5f, 1f), new Vector2(DownloadIconSize), new Vector2(0, -56));
        walletIcon.Image.PreserveAspect = true;
        walletIcon.Image.DrawWithoutSprite = false;
        var walletName = new TextNode("Download wallet name", string.Empty, TypeScale.Heading) { Color = Swatch.White }.Band(1, 28, 0, -126);
        var instructions2 = Paragraph("Download instructions 2", string.Empty, TypeScale.Body, Swatch.White).Band(1, 66, 0, -160);
        var noWallet = new UiNode("No wallet")
        {
            Children =
            {
                instructions1,
                walletIcon,
                walletName,
                instructions2,
                new ArcadeStandardButtonNode("Download button", QuarnStrings.Main.ForKey(QuarnTextKeys.ClaimDownload),
                    ArcadeStandardButton.ButtonType.Primary, panel.DownloadLightningWallet).Band(0, DialogCardNode.ButtonHeight),
            },
        };

        Children.Add(new BackdropNode());
        Children.Add(new CardNode("Card")
        {
            Children =
            {
                new UiNode("Header")
                {
                    Children = { title, new ArcadeCloseButtonNode(panel.CloseClaimPanel).Place(new Vector2(1, 0.5f), new Vector2(34)) },
                }.Band(1, HeaderHeight),
                new UiNode("Sats")
                {
                    Components = { new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 8 } },
                    Children =
                    {
                        new IconNode("Sats icon", IconShape.Sats, Swatch.Orange).Place(Vector2.Zero, new Vector2(30)),
                        sats,
                        Unit(),
                    },
                }.Band(1, SatsHeight, 0, -SatsTop),
                new ImageNode("Divider", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(1, 1, 0, -(BodyTop - 8)),
                new UiNode("Body") { Children = { installed, processing, noWallet } }.Fill(new UiPadding(0, 0, BodyTop, 0)),
            },
        }.Place(new Vector2(0.5f), new Vector2(Width, Height)));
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

    private static UiNode Table(string name) => new UiNode(name)
    {
        Components = { new VerticalLayoutGroup { ChildControlWidth = true, Spacing = 8, FitToChildren = true } },
    }.Place(Vector2.Zero, Vector2.Zero);

    // A caption over its table, as tall as the two together.
    private static UiNode Section(string name, string captionKey, UiNode table) => new UiNode(name)
    {
        Components = { new VerticalLayoutGroup { ChildControlWidth = true, Spacing = 4, FitToChildren = true } },
        Children =
        {
            new TextNode("Caption", QuarnStrings.Main.ForKey(captionKey), TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft }
                .Place(Vector2.Zero, new Vector2(0, CaptionHeight)),
            table,
        },
    }.Place(Vector2.Zero, Vector2.Zero);

    private static TextNode Paragraph(string name, string text, TextStyle style, Color color) =>
        new(name, text, style) { Color = color, Wrap = true, Alignment = TextAnchor.UpperCenter };

    private static TextNode Unit()
    {
        var unit = new TextNode("Unit", QuarnStrings.Main.ForKey(QuarnTextKeys.PrizesSats), TypeScale.Heading) { Color = Swatch.Black30, Wrap = false }
            .Place(Vector2.Zero, new Vector2(0, 30));
        unit.Components.Add(new TextWidthFitter());
        return unit;
    }
}
