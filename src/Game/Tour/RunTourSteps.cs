using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Game.Scenes;

namespace Zarvo.Game.Tour;

/// <summary>
/// One run of the game scene, step by step: its screen, the pause and its count-down, the revive offer, the
/// run-end card, and the start screen again with the best score the run left. Each step goes on from the last.
/// </summary>
public static class RunTourSteps
{
    // Long enough for the run's numbers to move and its distance to be written again.
    private const int RunWaitFrames = 150;

    // The count-down's first number, and the revive offer's bar a little drained.
    private const int CountdownWaitFrames = 20;
    private const int OfferWaitFrames = 70;

    private static readonly Action GoOn = () => { };

    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(ScoreControl), world =>
        {
            Run(world).StartGame();
            // The tour's run meets nothing before the revive offer it shows.
            ObstacleManager.Instance?.EnableCollisions(false);
            return GoOn;
        }, RunWaitFrames),
        new(nameof(PauseControl), world =>
        {
            Find<PauseControl>(world).TogglePause();
            return GoOn;
        }),
        new(nameof(PauseControl) + ".Countdown", world =>
        {
            var pause = Find<PauseControl>(world);
            pause.TogglePause();
            // Called off and resumed at once, so the tour goes on without waiting out the count.
            return () =>
            {
                pause.TogglePause();
                Run(world).PauseAnimations(false);
            };
        }, CountdownWaitFrames),
        new(nameof(ContinueProgress), world =>
        {
            // A crash past the revive's 50 m, offered whatever the player can pay: the offer's screen is what shows.
            var run = Run(world);
            run.CurrentDistance = Math.Max(run.CurrentDistance, run.distanceThreshold + 10);
            run.CurrentGameState = GameState.Continue;
            return GoOn;
        }, OfferWaitFrames),
        new(nameof(GameOverScore), world =>
        {
            Run(world).MoveToRestartGame();
            return GoOn;
        }),
        new(nameof(TopScore), world =>
        {
            world.Scenes.Load(GameScene.Name);
            return GoOn;
        }),
    ];

    private static GameDataControl Run(World world) => Find<GameDataControl>(world);

    private static T Find<T>(World world) where T : class => DialogTourSteps.Find<T>(world);
}
