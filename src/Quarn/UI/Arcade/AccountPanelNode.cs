using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The account panel over the arcade's pages, which it covers: the title and the close button in the header, then
/// the player's ZARVO ID on a card with its rename and copy buttons, the settings, and the draw's terms. Built
/// hidden: its controller's visibility shows it.
/// </summary>
public sealed class AccountPanelNode : UiNode
{
    private const float Margin = 16f;
    private const float Spacing = 12f;
    private const float HandleHeight = 38f;

    public AccountPanelNode() : base("Account panel")
    {
        Active = false;
        var panel = new AccountPanel();
        var title = new TextNode("Title", AccountPanel.AccountTitle, TypeScale.Heading) { Color = Swatch.White }
            .Fill(new UiPadding(ArcadeHeaderNode.Height, ArcadeHeaderNode.Height, 0, 0));
        var handle = new TextNode("ZARVO ID", string.Empty, TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Place(Vector2.Zero, new Vector2(0, HandleHeight));
        handle.Components.Add(new TextShrinkFitter());
        var handleCard = new ArcadeCardNode("ZARVO ID card")
        {
            Children =
            {
                ArcadeCardNode.Line("Caption", "Your ZARVO ID", TypeScale.Caption, 16, Swatch.Black30),
                handle,
                Pair(WideButton("Rename button", "Rename", ButtonStyle.Secondary, panel.RenameZarvoIdTapped),
                    WideButton("Copy button", "Copy", ButtonStyle.Outline, panel.CopyZarvoIdTapped, IconShape.Copy)),
            },
        };
        var terms = WideButton("Terms and conditions button", "Rules, Terms & Conditions", ButtonStyle.Outline, panel.TermsAndConditionsTapped);

        Children.Add(new ImageNode("Background", null, Swatch.Black));
        Children.Add(new ImageNode("Glow", KitSprites.VerticalFade, Swatch.Purple.WithAlpha(0.35f)) { RaycastTarget = false });
        Children.Add(new UiNode("Header")
        {
            Children = { new ImageNode("Rule", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(0, 1), title },
        }.Band(1, ArcadeHeaderNode.Height));
        Children.Add(ArcadeHeaderButtonNode.Close(panel.CloseAccountPanel));
        Children.Add(new UiNode("Column")
        {
            Components = { new VerticalLayoutGroup { Spacing = Spacing, ChildControlWidth = true, Padding = UiPadding.All(Margin) } },
            Children = { handleCard, WideButton("Settings button", "Settings", ButtonStyle.Secondary, panel.SettingsTapped), terms },
        }.Fill(new UiPadding(0, 0, ArcadeHeaderNode.Height, 0)));
        panel.accountTitle = title.Label;
        panel.zarvoIdLabel = handle.Label;
        Panel = panel;
        // The rows it shows and hides exist only once built.
        Components.Add(() =>
        {
            panel.zarvoIdContainer = handleCard.GameObject;
            panel.termsConditionsButton = terms.GameObject;
            return panel;
        });
    }

    public AccountPanel Panel { get; }

    private static ButtonNode WideButton(string name, string caption, ButtonStyle style, Action onClick, IconShape? icon = null) =>
        new ButtonNode(name, caption, style, onClick, icon).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));

    // Two buttons side by side, sharing the width.
    private static UiNode Pair(ButtonNode left, ButtonNode right) => new UiNode("Buttons")
    {
        Components = { new HorizontalLayoutGroup { Spacing = Spacing, ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true } },
        Children = { left, right },
    }.Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));
}
