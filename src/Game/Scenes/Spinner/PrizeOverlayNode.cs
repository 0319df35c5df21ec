using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>
/// The prize of a spin, over the spinner's sheet: a card with the title, the prize's icon and text, the collect
/// button and, when the prize can be doubled for a video, the collect-twice button. Unseen and out of the pointer's
/// way until the panel's animator reveals it.
/// </summary>
public sealed class PrizeOverlayNode : UiNode
{
    public const string CollectButtonName = "Collect button";
    public const string DoubleButtonName = "Double button";

    private const float IconSize = 64f;

    /// <param name="collect">What the collect button does.</param>
    /// <param name="collectTwice">What the collect-twice button does.</param>
    public PrizeOverlayNode(Action collect, Action collectTwice) : base("Prize spinner overlay")
    {
        var card = new DialogCardNode("Prize card", "", "", IconSize);
        // The prize is the news: it reads larger and in gold, not as the quiet text under a title.
        TypeScale.Heading.ApplyTo(card.Description.Label);
        card.Description.Label.Color = ZarvoColors.KelparYellow;
        var icon = new IconNode("Prize icon", IconShape.Token, ZarvoColors.KelparYellow).Place(new Vector2(0.5f), new Vector2(IconSize));
        card.Children.Add(icon);
        Collect = DialogCardNode.Button(CollectButtonName, "", ButtonStyle.Primary, collect);
        Double = DialogCardNode.Button(DoubleButtonName, "", ButtonStyle.Secondary, collectTwice, IconShape.Video);
        card.Buttons.Children.Add(Collect);
        card.Buttons.Children.Add(Double);
        Card = card;

        Children.Add(new ImageNode("Dimming", KitSprites.Rounded(CardNode.Radius), Swatch.Black.WithAlpha(0.72f)));
        Children.Add(card);
        Components.Add(Group);
        Components.Add(() => new PrizeSpinnerOverlay
        {
            titleLabel = card.Title.Label,
            descriptionLabel = card.Description.Label,
            descriptionIcon = icon.Image,
            singleClaimLabel = Collect.Caption.Label,
            doubleClaimLabel = Double.Caption.Label,
        });
    }

    /// <summary>Clear and out of the pointer's way until the prize is shown.</summary>
    public CanvasGroup Group { get; } = new() { Alpha = 0, Interactable = false, BlocksRaycasts = false };

    public UiNode Card { get; }

    public ButtonNode Collect { get; }

    public ButtonNode Double { get; }

    public PrizeSpinnerOverlay Overlay => GameObject.GetComponent<PrizeSpinnerOverlay>()!;
}
