/*
 * Builds the rate prompt's card and passes its panel, its buttons and the store page address to a
 * ModalRatePanel. The buttons get no handlers here: ModalRatePanel.ShowPanel attaches them each
 * time the prompt is shown. The panel stays hidden until then.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>The rate prompt's widgets: a card with five gold stars over "rate" and "maybe later".</summary>
public sealed class ModalRatePanelNode : UiNode
{
    public const string TitleKey = "rate.title";
    public const string MessageKey = "rate.message";
    public const string RateKey = "rate.rate";
    public const string LaterKey = "rate.later";
    public const string RateButtonName = "Rate button";
    public const string LaterButtonName = "Maybe later button";

    private const float StarSize = 38f;
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    public ModalRatePanelNode(string storePageUrl) : base("Modal rate")
    {
        var strings = GameStrings.Main;
        // The last argument is the star row's height with a little room to spare: 38 + 6 = 44.
        var card = new DialogCardNode("Rate card", strings.ForKey(TitleKey), strings.ForKey(MessageKey), StarSize + 6);
        var stars = new UiNode("Stars")
        {
            Components = { new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 6 } },
        };
        // Five stars of 38 with four gaps of 6 make a row 214 wide. They are decoration, so they
        // are kept from catching taps.
        for (var i = 0; i < 5; i++)
            stars.Children.Add(new ImageNode("Star", RatingStar.Sprite, Gold) { RaycastTarget = false }.Place(Vector2.Zero, new Vector2(StarSize)));
        card.Children.Add(stars);
        var (rate, later) = ModalPanelLayers.Buttons(card, RateButtonName, LaterButtonName, strings.ForKey(RateKey), strings.ForKey(LaterKey));
        var panel = ModalPanelLayers.Panel("Rating panel", card);
        Children.Add(panel);
        // The address is only stored here; it is opened when the player taps the rate button.
        Components.Add(() => new ModalRatePanel
        {
            ratingPanel = panel.GameObject,
            rateButton = rate.Button,
            maybeLaterButton = later.Button,
            kelparonPlayStoreUrl = storePageUrl,
        });
    }
}
