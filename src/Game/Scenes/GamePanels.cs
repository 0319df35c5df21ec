using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Input;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run's four panels over the road, one per run state, under the screen flow: the start panel with the
/// game's title, its best score and its play button (Enter or Space too), the run's screen, the revive offer and
/// the run-end card. Laid out on a 360 by 640 design that scales to the window.
/// </summary>
public static class GamePanels
{
    private static readonly Vector2 MainButtonSize = new(220, 58);
    private static readonly Color Scrim = Swatch.Black.WithAlpha(0.7f);

    public static CanvasController Build(Scene scene, GameDataControl run)
    {
        UiNode start, game, revive, restart;
        var surface = new Canvas { SortOrder = 10 };
        var canvas = new UiNode("Game canvas")
        {
            Children =
            {
                // Below the in-game bar, in the game's own area.
                new UiNode("Game area")
                {
                    Components = { new QuarnPadding { parentCanvas = surface } },
                    Children =
                    {
                        (start = StartPanel(run)),
                        RunHudPanel.Scores(),
                        (game = RunHudPanel.GamePanel()),
                        (revive = ContinuePanel.Create()),
                        (restart = RunEndPanel.Create(run.RestartGame)),
                    },
                },
            },
            Components =
            {
                surface,
                new DesignCanvasScaler(),
                // The controller hides every panel but the start one when it wakes, so it comes last.
                () => new CanvasController
                {
                    startPanel = start.GameObject,
                    gamePanel = game.GameObject,
                    continuePanel = revive.GameObject,
                    restartPanel = restart.GameObject,
                },
            },
        };
        return canvas.Build(scene).GetComponent<CanvasController>()!;
    }

    private static UiNode StartPanel(GameDataControl run)
    {
        var play = new ButtonNode("Play button", "PLAY", ButtonStyle.Primary, run.StartGame, IconShape.Play)
            .Place(new Vector2(0.5f, 0f), MainButtonSize, new Vector2(0, 64));
        play.Components.Add(new KeyShortcut(Key.Enter, Key.Space));
        return new UiNode("Start panel")
        {
            Children =
            {
                FootScrim(),
                new TextNode("Title", "KELPARON", TypeScale.Display) { Color = Swatch.LightBlue, ShadowColor = Scrim }
                    .Place(new Vector2(0.5f, 0.8f), new Vector2(340, 52)),
                new TextNode("Tagline", "NIGHT DRIVE", TypeScale.Heading) { Color = Swatch.White.WithAlpha(0.85f), ShadowColor = Scrim }
                    .Place(new Vector2(0.5f, 0.8f), new Vector2(340, 28), new Vector2(0, -46)),
                BestScore().Place(new Vector2(0.5f, 0.8f), new Vector2(260, 58), new Vector2(0, -112)),
                play,
            },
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

    /// <summary>Darkens the foot of the screen, so the buttons there stand out from the road.</summary>
    private static ImageNode FootScrim() =>
        new ImageNode("Scrim", KitSprites.VerticalFade, Swatch.Black.WithAlpha(0.6f)) { RaycastTarget = false }.Band(0, 220);
}
