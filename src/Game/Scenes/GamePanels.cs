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
/// The run's four panels over the road, one per run state, under the screen flow: the start panel with its menu,
/// the run's screen with the first run's hint, the revive offer and the run-end card with the missed-ticket offer.
/// Laid out on a 360 by 640 design that scales to the window.
/// </summary>
public static class GamePanels
{
    /// <param name="screenshotCamera">The share card's camera, which the 100 mph dialog's share button takes its picture with.</param>
    /// <param name="sheets">The garage and store sheets that the start panel's menu opens.</param>
    public static CanvasController Build(Scene scene, GameDataControl run, GameObject? screenshotCamera = null,
        (GaragePanel Garage, StorePanel Store)? sheets = null)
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
                        (start = StartPanel.Create(run, sheets)),
                        RunHudPanel.Scores(),
                        // Outside the run's panel: it must hear the run start, which is what switches that panel on.
                        new OnboardingHintNode(),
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
                    screenshotCamera = screenshotCamera,
                },
            },
        };
        return canvas.Build(scene).GetComponent<CanvasController>()!;
    }
}
