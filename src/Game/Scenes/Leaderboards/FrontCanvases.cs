/*
 * Builds one overlay canvas that holds the prize spinner and the leaderboard, and returns the
 * ZarvoCanvasControl that is given both. The close actions capture the control's variable before
 * it is set; its factory assigns it while the tree is built into the scene.
 */
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Scenes.Spinner;
using Zarvo.Quarn.UI.Helpers;

namespace Zarvo.Game.Scenes.Leaderboards;

/// <summary>The front end's overlay canvases over the run's panels, under the player-services overlay, and their one owner.</summary>
public static class FrontCanvases
{
    public const int SortOrder = 20;

    public static ZarvoCanvasControl Build(Scene scene)
    {
        ZarvoCanvasControl? control = null;
        var spinner = new PrizeSpinnerCanvasNode(() => control?.ClosePrizeSpinner());
        var leaderboard = new LeaderboardCanvasNode(() => control?.CloseLeaderboard());
        new UiNode("Front canvases")
        {
            Children = { spinner, leaderboard },
            Components =
            {
                new Canvas { SortOrder = SortOrder },
                new DesignCanvasScaler(),
                () => control = new ZarvoCanvasControl
                {
                    prizeSpinnerCanvas = spinner.Canvas,
                    prizeSpinnerInterface = spinner.Interface,
                    leaderboardCanvas = leaderboard.Canvas,
                    leaderboardInterface = leaderboard.Interface,
                },
            },
        }.Build(scene);
        // Relies on Build having run the component factories before it returns; otherwise this
        // would be null.
        return control!;
    }
}
