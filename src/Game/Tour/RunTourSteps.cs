using pondrel.driving;
using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Game.Scenes;
using Zarvo.Quarn;

namespace Zarvo.Game.Tour;

/// <summary>
/// One run of the game scene, step by step: its screen, the pause and its count-down, the revive offer, the
/// run-end card with and without the missed-ticket offer, and the start screen again with the best score the run
/// left and its menu bar. Each step goes on from the last;
/// a game scene without the driving game (the tour's own tests build one) has nothing for them to open.
/// </summary>
public static class RunTourSteps
{
    // Long enough for the run's numbers to move and its distance to be written again.
    private const int RunWaitFrames = 150;

    // The count-down's first number, and the revive offer's bar a little drained.
    private const int CountdownWaitFrames = 20;
    private const int OfferWaitFrames = 70;

    private const int MissedTickets = 3;

    private static readonly Action GoOn = () => { };

    public static IReadOnlyList<TourStep> All() =>
    [
        Step(nameof(ScoreControl), (_, run) =>
        {
            run.StartGame();
            // The tour's run meets nothing before the revive offer it shows.
            ObstacleManager.Instance?.EnableCollisions(false);
            return GoOn;
        }, RunWaitFrames),
        Step(nameof(PauseControl), (world, _) =>
        {
            DialogTourSteps.Find<PauseControl>(world).TogglePause();
            return GoOn;
        }),
        Step(nameof(PauseControl) + ".Countdown", (world, run) =>
        {
            var pause = DialogTourSteps.Find<PauseControl>(world);
            pause.TogglePause();
            // Called off and resumed at once, so the tour goes on without waiting out the count.
            return () =>
            {
                pause.TogglePause();
                run.PauseAnimations(false);
            };
        }, CountdownWaitFrames),
        Step(nameof(ContinueProgress), (_, run) =>
        {
            // A crash past the revive's 50 m, offered whatever the player can pay: the offer's screen is what shows.
            run.CurrentDistance = Math.Max(run.CurrentDistance, run.distanceThreshold + 10);
            run.CurrentGameState = GameState.Continue;
            return GoOn;
        }, OfferWaitFrames),
        Step(nameof(GameOverScore), (_, run) =>
        {
            run.MoveToRestartGame();
            return GoOn;
        }),
        Step(nameof(CollectMissedTickets), (world, _) =>
        {
            // The card as a verified player's run that missed three tickets ends: their offer under it, for a video.
            // The tour's new player sees no tickets, so they show for this picture alone.
            var tickets = QuarnSDK.Instance.ShowTickets;
            var shown = tickets.Value;
            tickets.Value = true;
            var collected = ZarvoControl.Instance?.ZarvoTicketCount ?? 0;
            var offer = DialogTourSteps.Find<CollectMissedTickets>(world);
            DialogTourSteps.Find<GameOverScore>(world).UpdateTickets(collected, collected + MissedTickets);
            offer.ShowCollectTickets(collected, collected + MissedTickets);
            return () =>
            {
                offer.HideCollectTickets(false);
                tickets.Value = shown;
            };
        }, OfferWaitFrames),
        Step(nameof(TopScore), (world, _) =>
        {
            world.Scenes.Load(GameScene.Name);
            return GoOn;
        }),
        // The start screen again, its menu bar under the bests the run left.
        Step(nameof(OptionsBar), (_, _) => GoOn),
    ];

    private static TourStep Step(string name, Func<World, GameDataControl, Action> open, int waitFrames = TourStep.DefaultWaitFrames) =>
        new(name, world => world.FindObjectOfType<GameDataControl>() is { } run ? open(world, run) : GoOn, waitFrames);
}
