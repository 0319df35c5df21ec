using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The revive offer of a crashed run: a card with the draining bar over the video and token buttons, and the skip
/// button under the card, outside the buttons' group, so it stays there when a video ends without its reward.
/// The count-down of a revive takes the card's place.
/// </summary>
public static class ContinuePanel
{
    private static readonly Vector2 OfferButtonSize = new(250, 52);

    public static UiNode Create()
    {
        var bar = new ProgressBarNode("Continue bar", Swatch.LightBlue).Band(1, 10, 4, -70);
        var video = Fading(new ButtonNode("Video button", GameStrings.Main.ForKey(ContinueProgress.WatchKey), VideoButtons.Style, icon: IconShape.Video)
            .Place(new Vector2(0.5f, 0), OfferButtonSize, new Vector2(0, 64)));
        var tokens = Fading(new ButtonNode("Token button", "", ButtonStyle.Primary, icon: IconShape.Token)
            .Place(new Vector2(0.5f, 0), OfferButtonSize, new Vector2(0, 0)));
        var offer = new UiNode("Offer buttons") { Children = { bar, video, tokens } };
        var skip = new ButtonNode("Skip button", GameStrings.Main.ForKey("continue.skip"), ButtonStyle.Outline)
            .Place(new Vector2(0.5f, 0), new Vector2(200, 46), new Vector2(0, 72));
        var card = new CardNode("Revive card")
        {
            Children =
            {
                new TextNode("Heading", GameStrings.Main.ForKey("continue.title"), TypeScale.Title) { Color = Swatch.Pink }.Band(1, 36),
                new TextNode("Message", GameStrings.Main.ForKey("continue.message"), TypeScale.Body) { Color = Swatch.Black30 }.Band(1, 22, 0, -40),
                offer,
            },
        }.Place(new Vector2(0.5f), new Vector2(300, 244), new Vector2(0, 70));
        var offerPanel = new UiNode("Offer") { Children = { card, skip } };
        var countdown = new CountdownNode("Revive countdown");

        return new UiNode("Continue panel")
        {
            Children = { new BackdropNode { Color = Swatch.Black.WithAlpha(0.45f) }, offerPanel, countdown },
            Components =
            {
                () => new ContinueProgress
                {
                    continueProgress = offer.GameObject,
                    continueAdButton = video.GameObject,
                    continueAdCanvasGroup = video.GameObject.GetComponent<CanvasGroup>(),
                    continueAdText = video.Caption.Label,
                    continueCoinButton = tokens.GameObject,
                    continueCoinText = tokens.Caption.Label,
                    continueCoinCanvasGroup = tokens.GameObject.GetComponent<CanvasGroup>(),
                    skipButton = skip.Button,
                    progressBar = bar.Fill,
                    offerPanel = offerPanel.GameObject,
                    countdownPanel = countdown.GameObject,
                    numberText = countdown.Number,
                },
            },
        };
    }

    // The group's alpha alone fades a button that cannot be used, to the offer's own share.
    private static ButtonNode Fading(ButtonNode button)
    {
        button.Button.DisabledColor = Swatch.White;
        button.Components.Add(new CanvasGroup());
        return button;
    }
}
