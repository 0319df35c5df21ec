using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Menu;

/// <summary>
/// A sheet of the start screen's menu around its contents: the dimmed road behind, and the card that slides up
/// with the sheet's title, the token balance and the close button over the contents. The sheet's component comes
/// after the animator this node adds.
/// </summary>
public sealed class MenuSheetNode : UiNode
{
    private const float Width = 340f;
    private const float HeaderHeight = 40f;
    private const float Padding = 16f;
    private const float TopInset = 40f;
    private const float BottomInset = 20f;
    private const float HeaderGap = 12f;
    private const float BankWidth = 104f;

    /// <param name="sheet">The sheet's component, once built; its close button and its animations call it.</param>
    public MenuSheetNode(string name, string titleKey, UiNode contents, Func<SheetPanel?> sheet) : base(name)
    {
        Backdrop = new BackdropNode();
        var bank = new HudChipNode("Bank amount", IconShape.Token, Swatch.Orange);
        bank.Components.Add(() => new BankAmount { coinLabel = bank.Value });
        var card = new UiNode("Card")
        {
            Children =
            {
                // No soft shadow: over the dimmed road it shows little and costs a screen of blending in software.
                new ImageNode("Face", KitSprites.Rounded(CardNode.Radius), CardNode.FaceColor),
                new ImageNode("Rim", KitSprites.Outline(CardNode.Radius, 1.5f), Swatch.WhiteTransparent10) { RaycastTarget = false },
                new UiNode("Body")
                {
                    Children =
                    {
                        new TextNode("Title", GameStrings.Main.ForKey(titleKey), TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
                            .Place(new Vector2(0, 1), new Vector2(160, HeaderHeight), new Vector2(2, 0)),
                        bank.Place(Vector2.One, new Vector2(BankWidth, HudChipNode.Size.Y), new Vector2(-HeaderHeight - 10, -3)),
                        new CloseButtonNode(() => sheet()?.ClosePanel()).Place(Vector2.One, new Vector2(HeaderHeight)),
                        contents.Fill(new UiPadding(0, 0, HeaderHeight + HeaderGap, 0)),
                    },
                }.Fill(UiPadding.All(Padding)),
            },
        };
        card.Rect.AnchorMin = new Vector2(0.5f, 0);
        card.Rect.AnchorMax = new Vector2(0.5f, 1);
        card.Rect.OffsetMin = new Vector2(-Width / 2, BottomInset);
        card.Rect.OffsetMax = new Vector2(Width / 2, -TopInset);
        Screen = new UiNode(name + " panel") { Children = { card } };
        Children.Add(Backdrop);
        Children.Add(Screen);
        Components.Add(() => SheetAnimator.Build(Backdrop.Group, Screen.Rect, () => sheet()?.AboutToShow(), () => sheet()?.InterfaceShown(),
            () => sheet()?.AboutToHide(), () => sheet()?.InterfaceHidden()));
    }

    /// <summary>The dimmed road behind the sheet.</summary>
    public BackdropNode Backdrop { get; }

    /// <summary>What slides: the card in the whole screen.</summary>
    public UiNode Screen { get; }
}
