/*
 * Builds the store sheet from two tiles, a rewarded video and a promo code, stacked in one
 * contents node that the menu sheet wraps. The video tile carries its own component, which is
 * handed the button, caption and spinner. The store panel is created last, since it needs the
 * sheet's nodes and the video tile's component, while the promo button and the sheet reach it
 * through a shared local variable.
 */
using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Scenes.Menu;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Store;

/// <summary>The store sheet: tokens for a rewarded video, and the way to the promo-code dialog.</summary>
public static class StoreSheet
{
    public const string VideoButtonName = "Store video button";
    public const string PromoCodeButtonName = "Promo code button";

    private const float Spacing = 10f;
    private const float TileRadius = 16f;
    /// <summary>
    /// Leaves a gap of 12 between text and button: the text ends 114 + 40 = 154 below the top, and
    /// the button reaches 18 + 44 = 62 above the foot.
    /// </summary>
    private const float TileHeight = 228f;
    private static readonly Vector2 ButtonSize = new(200, 44);

    public static MenuSheetNode Create()
    {
        // Captured by the lambdas below before it has a value; they read it when they run, so they
        // see the panel once its factory has assigned it.
        StorePanel? store = null;
        // The caption starts empty; its label goes to the tile's VideoItem below.
        var video = new ButtonNode(VideoButtonName, "", VideoButtons.Style, icon: IconShape.Video).Place(new Vector2(0.5f, 0), ButtonSize, new Vector2(0, 18));
        var spinner = VideoButtons.AddSpinner(video, 24);
        // The reward amount is put into the localized title here, once, so a later change of the
        // amount does not reach a sheet already built.
        var tokens = Tile("Token video", IconShape.Token, Swatch.Orange,
            GameStrings.Main.ForKey("store.free_tokens").Replace("{{tokens}}", GarageTexts.Digits(GlobalCommon.videoCoinRewardAmount), StringComparison.Ordinal),
            GameStrings.Main.ForKey("store.free_tokens_message"));
        tokens.Children.Add(video);
        tokens.Components.Add(() => new VideoItem { buyButton = video.GameObject, textLabel = video.Caption.Label, spinner = spinner });
        var promo = Tile("Promo code", IconShape.Ticket, Swatch.Purple, GameStrings.Main.ForKey("store.promo_code"),
            GameStrings.Main.ForKey("store.promo_code_message"));
        promo.Children.Add(new ButtonNode(PromoCodeButtonName, GameStrings.Main.ForKey("store.enter_code"), ButtonStyle.Outline, () => store?.ActivatePromoCode())
            .Place(new Vector2(0.5f, 0), ButtonSize, new Vector2(0, 18)));
        // The layout group sets the tiles' width, which they leave at zero; their heights stay
        // their own, 228 + 10 + 228 = 466 in all.
        var contents = new UiNode("Store contents")
        {
            Children = { tokens, promo },
            Components = { new VerticalLayoutGroup { Spacing = Spacing, ChildControlWidth = true } },
        };
        var sheet = new MenuSheetNode("Store", "store.title", contents, () => store);
        // GetComponent must find the VideoItem, so the tile's component has to be added before
        // this factory runs.
        sheet.Components.Add(() => store = new StorePanel
        {
            panel = sheet.Screen.GameObject,
            backgroundPanel = sheet.Backdrop.GameObject,
            coinRewardItem = tokens.GameObject.GetComponent<VideoItem>(),
        });
        return sheet;
    }

    // A tile of one offer: a glowing badge over its title and its text; the offer's button goes at its foot.
    private static UiNode Tile(string name, IconShape icon, Color accent, string title, string text) =>
        new UiNode(name)
        {
            Children =
            {
                new ImageNode("Face", KitSprites.Rounded(TileRadius), Swatch.Black80) { RaycastTarget = false },
                new ImageNode("Glow", KitSprites.Pill, accent.WithAlpha(0.18f)) { RaycastTarget = false }
                    .Place(new Vector2(0.5f, 1), new Vector2(76), new Vector2(0, -10)),
                new ImageNode("Badge", KitSprites.Pill, accent)
                {
                    RaycastTarget = false,
                    Children = { new IconNode("Icon", icon, Swatch.White) { RaycastTarget = false }.Fill(UiPadding.All(11)) },
                }.Place(new Vector2(0.5f, 1), new Vector2(56), new Vector2(0, -20)),
                new TextNode("Title", title, TypeScale.Heading) { Color = Swatch.White }.Band(1, 26, 16, -84),
                new TextNode("Text", text, TypeScale.Body) { Color = Swatch.Black30 }.Band(1, 40, 20, -114),
            },
        }.Place(Vector2.Zero, new Vector2(0, TileHeight));
}
