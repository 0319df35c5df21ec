using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run's four panels over the road, one per run state, under the screen flow: the start panel with the
/// game's title and its play button, the in-run panel with the power-up bar, the revive panel whose button
/// declines the offer, and the run-end card with the retry button. Laid out on a 360 by 640 design that scales
/// to the window.
/// </summary>
public static class GamePanels
{
    private static readonly Vector2 MainButtonSize = new(220, 58);
    private static readonly Color Scrim = Swatch.Black.WithAlpha(0.7f);

    public static CanvasController Build(Scene scene, GameDataControl run)
    {
        UiNode start, game, revive, restart;
        var canvas = new UiNode("Game canvas")
        {
            Children =
            {
                (start = StartPanel(run)),
                (restart = RestartPanel(run)),
                (game = new UiNode("Game panel") { Children = { PowerupBarPanel.Create() } }),
                (revive = RevivePanel(run)),
            },
            Components =
            {
                new Canvas { SortOrder = 10 },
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

    private static UiNode StartPanel(GameDataControl run) => new("Start panel")
    {
        Children =
        {
            FootScrim(),
            new TextNode("Title", "KELPARON", TypeScale.Display) { Color = Swatch.LightBlue, ShadowColor = Scrim }
                .Place(new Vector2(0.5f, 0.8f), new Vector2(340, 52)),
            new TextNode("Tagline", "NIGHT DRIVE", TypeScale.Heading) { Color = Swatch.White.WithAlpha(0.85f), ShadowColor = Scrim }
                .Place(new Vector2(0.5f, 0.8f), new Vector2(340, 28), new Vector2(0, -46)),
            new ButtonNode("Play button", "PLAY", ButtonStyle.Primary, run.StartGame, IconShape.Play)
                .Place(new Vector2(0.5f, 0f), MainButtonSize, new Vector2(0, 64)),
        },
    };

    private static UiNode RestartPanel(GameDataControl run) => CardPanel("Restart panel", "Run-end card", "RUN OVER",
        new ButtonNode("Retry button", "RETRY", ButtonStyle.Primary, run.RestartGame, IconShape.Play));

    // The revive offer's own screen fills this panel; until then the player can always decline it.
    private static UiNode RevivePanel(GameDataControl run) => CardPanel("Continue panel", "Revive card", "CRASHED!",
        new ButtonNode("Decline button", "NO THANKS", ButtonStyle.Outline, run.MoveToRestartGame));

    /// <summary>A card in the middle of the dimmed road: a heading over one button.</summary>
    private static UiNode CardPanel(string name, string cardName, string heading, ButtonNode button) => new(name)
    {
        Children =
        {
            new BackdropNode { Color = Swatch.Black.WithAlpha(0.35f) },
            new CardNode(cardName)
            {
                Children =
                {
                    new TextNode("Heading", heading, TypeScale.Title) { Color = Swatch.White }.Band(1, 36),
                    button.Place(new Vector2(0.5f, 0f), MainButtonSize),
                },
            }.Place(new Vector2(0.5f), new Vector2(300, 160)),
        },
    };

    /// <summary>Darkens the foot of the screen, so the buttons there stand out from the road.</summary>
    private static ImageNode FootScrim() =>
        new ImageNode("Scrim", KitSprites.VerticalFade, Swatch.Black.WithAlpha(0.6f)) { RaycastTarget = false }.Band(0, 220);
}
