using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.Input;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The start screen: the sound button and the player's ticket total at the top, the game's title with the saved
/// bests, and at the foot the menu bar over the play button (Enter or Space too).
/// </summary>
public static class StartPanel
{
    private const float Margin = 14f;
    private const float PlayY = 64f;
    private const float SoundButtonSize = 40f;

    private static readonly Vector2 MainButtonSize = new(220, 58);
    private static readonly Color Scrim = Swatch.Black.WithAlpha(0.7f);

    public static UiNode Create(GameDataControl run, (GaragePanel Garage, StorePanel Store)? sheets)
    {
        var play = new ButtonNode("Play button", GameStrings.Main.ForKey("start.play"), ButtonStyle.Primary, run.StartGame, IconShape.Play)
            .Place(new Vector2(0.5f, 0f), MainButtonSize, new Vector2(0, PlayY));
        play.Components.Add(new KeyShortcut(Key.Enter, Key.Space));
        var menu = new OptionsBarNode(sheets).Place(new Vector2(0.5f, 0f), new Vector2(340, OptionsBarNode.Height), new Vector2(0, PlayY + MainButtonSize.Y + 24));
        return new UiNode("Start panel")
        {
            Children =
            {
                FootScrim(),
                SoundButton().Place(new Vector2(0, 1), new Vector2(SoundButtonSize), new Vector2(Margin, -Margin)),
                // Level with the sound button.
                TicketTotal().Place(Vector2.One, HudChipNode.Size, new Vector2(-Margin, -Margin - (SoundButtonSize - HudChipNode.Size.Y) / 2)),
                new TextNode("Title", GameStrings.Main.ForKey("start.title"), TypeScale.Display) { Color = Swatch.LightBlue, ShadowColor = Scrim }
                    .Place(new Vector2(0.5f, 0.8f), new Vector2(340, 52)),
                new TextNode("Tagline", GameStrings.Main.ForKey("start.tagline"), TypeScale.Heading) { Color = Swatch.White.WithAlpha(0.85f), ShadowColor = Scrim }
                    .Place(new Vector2(0.5f, 0.8f), new Vector2(340, 28), new Vector2(0, -46)),
                BestScore().Place(new Vector2(0.5f, 0.8f), new Vector2(260, 58), new Vector2(0, -112)),
                menu,
                play,
            },
            Components = { new AndroidRating() },
        };
    }

    /// <summary>The saved bests in a pill, two columns of a caption over a value; the screen flow hides it before a first run.</summary>
    private static UiNode BestScore()
    {
        var speed = new TextNode("Top speed", "", TypeScale.Heading) { Color = Swatch.White };
        var distance = new TextNode("Best distance", "", TypeScale.Heading) { Color = Swatch.White };
        return new ImageNode("Best score", KitSprites.Pill, Swatch.Black90.WithAlpha(0.75f))
        {
            RaycastTarget = false,
            Children =
            {
                Column("Speed column", 0, "start.top_speed", speed),
                Column("Distance column", 1, "start.best_distance", distance),
                new ImageNode("Divider", null, Swatch.WhiteTransparent20) { RaycastTarget = false }.Place(new Vector2(0.5f), new Vector2(1.5f, 34)),
            },
            Components = { () => new TopScore { topSpeedText = speed.Label, bestDistanceText = distance.Label } },
        };
    }

    private static UiNode Column(string name, float side, string captionKey, TextNode value)
    {
        var column = new UiNode(name)
        {
            Children =
            {
                new TextNode("Caption", GameStrings.Main.ForKey(captionKey), TypeScale.Caption with { Bold = true }) { Color = Swatch.LightBlue }
                    .Band(1, 16, 0, -8),
                value.Band(0, 26, 0, 6),
            },
        };
        column.Rect.AnchorMin = new Vector2(side * 0.5f, 0);
        column.Rect.AnchorMax = new Vector2(side * 0.5f + 0.5f, 1);
        return column;
    }

    // A round dark button whose speaker follows the saved sound setting.
    private static UiNode SoundButton()
    {
        AudioToggle? toggle = null;
        var button = new RoundButtonNode("Sound button", Swatch.Black90.WithAlpha(0.72f), 9, () => toggle?.ToggleAudio());
        button.Components.Add(() => toggle = new AudioToggle { audioIcon = button.Icon.Image });
        return button;
    }

    // The chip is the counter's icon, the label inside it: both go with the tickets' visibility, the counter stays.
    private static UiNode TicketTotal()
    {
        var chip = new HudChipNode("Ticket chip", IconShape.Ticket, Swatch.Pink);
        return new UiNode("Ticket total")
        {
            Children = { chip },
            Components = { () => new ZarvoTicketAmount { icon = chip.Image, ticketLabel = chip.Value } },
        };
    }

    /// <summary>Darkens the foot of the screen, so the buttons there stand out from the road.</summary>
    private static ImageNode FootScrim() =>
        new ImageNode("Scrim", KitSprites.VerticalFade, Swatch.Black.WithAlpha(0.6f)) { RaycastTarget = false }.Band(0, 260);
}
