using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Input;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run's screen. The running numbers (speed bottom left, distance at the top, tokens and tickets top right)
/// sit under their own control, which shows them in a run; the game panel adds the live bests under them, the
/// pause button (Escape too) with its paused and count-down screens, and the power-up bar.
/// </summary>
public static class RunHudPanel
{
    private const float Margin = 16f;

    private static readonly TextStyle NumberStyle = new(46, true);
    private static readonly TextStyle UnitStyle = new(12, true);
    private static readonly Color TextShadow = Swatch.Black.WithAlpha(0.65f);
    private static readonly Vector2 MainButtonSize = new(220, 58);

    /// <summary>The always-present holder of the running numbers: they must hear the run enter its state to show.</summary>
    public static UiNode Scores()
    {
        var speed = Number("Speed", TextAnchor.LowerLeft).Place(Vector2.Zero, new Vector2(160, 56), new Vector2(Margin + 2, 62));
        var distance = Number("Distance", TextAnchor.UpperCenter).Place(new Vector2(0.5f, 1), new Vector2(220, 56), new Vector2(0, -Margin + 2));
        var tokens = new HudChipNode("Tokens", IconShape.Token, Swatch.Orange).Place(Vector2.One, HudChipNode.Size, new Vector2(-Margin, -Margin - 4));
        var tickets = new HudChipNode("Tickets", IconShape.Ticket, Swatch.Pink).Place(Vector2.One, HudChipNode.Size, new Vector2(-Margin, -Margin - 46));
        var scores = new UiNode("Scores")
        {
            Children =
            {
                Scrim("Top scrim", 1, 150),
                Scrim("Foot scrim", 0, 170),
                speed,
                Unit("Speed unit", "hud.mph", TextAnchor.LowerLeft).Place(Vector2.Zero, new Vector2(160, 16), new Vector2(Margin + 4, 48)),
                distance,
                Unit("Distance unit", "hud.metres", TextAnchor.UpperCenter).Place(new Vector2(0.5f, 1), new Vector2(220, 16), new Vector2(0, -Margin - 54)),
                tokens,
                tickets,
            },
        };
        return new UiNode("Run scores")
        {
            Children = { scores },
            Components =
            {
                () => new ScoreControl
                {
                    speedLabel = speed.Label,
                    distanceLabel = distance.Label,
                    tokenLabel = tokens.Value,
                    ticketLabel = tickets.Value,
                    ticketIcon = tickets.GameObject,
                    scoresParent = scores.GameObject,
                },
            },
        };
    }

    /// <summary>The panel of state Game.</summary>
    public static UiNode GamePanel()
    {
        PauseControl? control = null;
        var bestSpeed = new BestLineNode("Best speed", TextAnchor.MiddleLeft).Place(Vector2.Zero, new Vector2(200, 18), new Vector2(Margin + 4, 26));
        var bestDistance = new BestLineNode("Best distance", TextAnchor.MiddleCenter).Place(new Vector2(0.5f, 1), new Vector2(220, 18), new Vector2(0, -Margin - 72));
        var countdown = new CountdownNode("Pause countdown");
        var paused = new UiNode("Paused panel")
        {
            Active = false,
            Children =
            {
                new BackdropNode { Color = Swatch.Black.WithAlpha(0.55f) },
                new TextNode("Title", GameStrings.Main.ForKey("pause.title"), TypeScale.Display) { Color = Swatch.White, ShadowColor = TextShadow }
                    .Place(new Vector2(0.5f), new Vector2(320, 52), new Vector2(0, 84)),
                new TextNode("Message", GameStrings.Main.ForKey("pause.message"), TypeScale.Body) { Color = Swatch.Black30 }
                    .Place(new Vector2(0.5f), new Vector2(300, 24), new Vector2(0, 44)),
                new ButtonNode("Resume button", GameStrings.Main.ForKey("pause.resume"), ButtonStyle.Primary, () => control?.TogglePause(), IconShape.Play)
                    .Place(new Vector2(0.5f), MainButtonSize, new Vector2(0, -30)),
            },
        };
        var pause = PauseButton(countdown, paused, c => control = c);
        return new UiNode("Game panel")
        {
            Children = { bestSpeed, bestDistance, PowerupBarPanel.Create(), paused, countdown, pause },
            Components = { () => new GameTopScore { topSpeedText = bestSpeed.Value, topDistanceText = bestDistance.Value } },
        };
    }

    // Drawn last, so it stays above its own paused and count-down screens and a press there cancels the count.
    private static ImageNode PauseButton(CountdownNode countdown, UiNode paused, Action<PauseControl> made)
    {
        var icon = new IconNode("Icon", IconShape.Pause, Swatch.White).Fill(UiPadding.All(12));
        var button = new ImageNode("Pause button", KitSprites.Pill, Swatch.Black90.WithAlpha(0.72f))
        {
            Children =
            {
                new ImageNode("Rim", KitSprites.Outline(KitSprites.PillRadius, 1.5f), Swatch.WhiteTransparent20) { RaycastTarget = false },
                icon,
            },
        }.Place(new Vector2(0, 1), new Vector2(48), new Vector2(Margin, -Margin));
        button.Components.Add(new Button
        {
            TargetGraphic = button.Image,
            TintChildren = true,
            PressedColor = ButtonStyle.PressedTint,
            DisabledColor = ButtonStyle.DisabledTint,
        });
        button.Components.Add(new KeyShortcut(Key.Escape));
        button.Components.Add(() =>
        {
            var control = new PauseControl
            {
                pauseImage = icon.Image,
                countdownPanel = countdown.GameObject,
                numberText = countdown.Number,
                pausedPanel = paused.GameObject,
            };
            made(control);
            return control;
        });
        return button;
    }

    private static TextNode Number(string name, TextAnchor alignment) =>
        new(name, "0", NumberStyle) { Color = Swatch.White, Alignment = alignment, ShadowColor = TextShadow };

    private static TextNode Unit(string name, string key, TextAnchor alignment) =>
        new(name, GameStrings.Main.ForKey(key), UnitStyle) { Color = Swatch.LightBlue, Alignment = alignment, ShadowColor = TextShadow };

    /// <summary>A soft dark band at the top (1) or the foot (0), so the numbers read over the bright road.</summary>
    private static ImageNode Scrim(string name, float edge, float height)
    {
        var scrim = new ImageNode(name, KitSprites.VerticalFade, Swatch.Black.WithAlpha(0.5f)) { RaycastTarget = false }.Band(edge, height);
        // The fade is darkest at its foot; turned over, at its top.
        if (edge > 0.5f) scrim.Rect.LocalRotation = 180;
        return scrim;
    }
}
