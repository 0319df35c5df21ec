using System.Numerics;
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The start screen's menu: five round buttons in a row, each with its icon, a caption under it and a dot for news,
/// into the garage, the store, the arcade, the prize spinner and the leaderboards.
/// </summary>
public sealed class OptionsBarNode : UiNode
{
    public const float ButtonSize = 54f;

    private const float Spacing = 12f;
    private const float CaptionHeight = 16f;
    private const float DotSize = 14f;

    private static readonly TextStyle CaptionStyle = TypeScale.Caption with { Bold = true };

    /// <param name="sheets">The garage and store sheets the first two buttons open; none in a scene without them.</param>
    public OptionsBarNode((GaragePanel Garage, StorePanel Store)? sheets) : base("Options bar")
    {
        OptionsBar? bar = null;
        OptionsButtonNode spinner;
        Components.Add(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.UpperCenter, Spacing = Spacing });
        Children.Add(new OptionsButtonNode(OptionsButton.ButtonType.Garage, "menu.garage", () => bar?.OpenGarage()));
        Children.Add(new OptionsButtonNode(OptionsButton.ButtonType.Store, "menu.store", () => bar?.OpenStore()));
        Children.Add(new OptionsButtonNode(OptionsButton.ButtonType.Zarvo, "menu.zarvo", () => ZarvoCanvasControl.Instance?.ShowZarvoPanel()));
        Children.Add(spinner = new OptionsButtonNode(OptionsButton.ButtonType.Spinner, "menu.spinner", () => bar?.OpenPrizeSpinner()));
        Children.Add(new OptionsButtonNode(OptionsButton.ButtonType.Leaderboard, "menu.leaderboard", () => ZarvoCanvasControl.Instance?.ShowLeaderboard()));
        Components.Add(() => bar = new OptionsBar
        {
            garagePanel = sheets?.Garage,
            storePanel = sheets?.Store,
            spinnerButton = spinner.GameObject.GetComponent<OptionsButton>(),
        });
    }

    public static float Height => ButtonSize + CaptionHeight + 4;

    /// <summary>One menu button over its caption; the button's object is named after its type ("Spinner button").</summary>
    private sealed class OptionsButtonNode : UiNode
    {
        public OptionsButtonNode(OptionsButton.ButtonType type, string captionKey, Action onClick) : base(type + " option")
        {
            var face = new RoundButtonNode(type + " button", Swatch.White, 12, onClick);
            var dot = new ImageNode("Notification", KitSprites.Pill, Swatch.Pink) { RaycastTarget = false, Active = false };
            dot.Children.Add(new ImageNode("Rim", KitSprites.Outline(KitSprites.PillRadius, 2f), Swatch.White) { RaycastTarget = false });
            face.Children.Add(dot.Place(Vector2.One, new Vector2(DotSize), new Vector2(-4, -4)));
            this.Place(Vector2.Zero, new Vector2(ButtonSize, Height));
            Children.Add(face.Place(new Vector2(0.5f, 1), new Vector2(ButtonSize)));
            var caption = new TextNode("Caption", string.Empty, CaptionStyle) { Color = Swatch.White }.Band(0, CaptionHeight);
            caption.Components.Add(new GameTextTranslator { key = captionKey });
            Children.Add(caption);
            Components.Add(() => new OptionsButton
            {
                type = type,
                buttonImage = face.Image,
                buttonIcon = face.Icon.Image,
                notificationIcon = dot.Image,
            });
        }
    }
}
