using System.Collections;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Game.Startup;
using Zarvo.Quarn;

namespace Zarvo.Game.Tour;

/// <summary>The leaderboard sheet on each of its tabs, its boards holding rivals beside the player's own row.</summary>
public static class LeaderboardTourSteps
{
    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(LeaderboardPanel), world => OpenLeaderboard(world, LeaderboardPanel.TabPanelState.TopSpeeds)),
        new(nameof(LeaderboardPanel) + ".BestDistance", world => OpenLeaderboard(world, LeaderboardPanel.TabPanelState.TopDistances)),
    ];

    // The sheet always opens on the speeds; another tab is chosen as its button would, once the sheet is up.
    private static Action OpenLeaderboard(World world, LeaderboardPanel.TabPanelState tab)
    {
        var removeRivals = TourRivals.Write(PlayerServices.Up(world).OpenDatabase(ZarvoLinks.GamesDbUrl).Admin, QuarnSDK.Instance.GameId,
            new DateTimeOffset(world.Time.UtcNow).ToUnixTimeMilliseconds());
        var canvases = world.FindObjectOfType<ZarvoCanvasControl>() ?? throw new InvalidOperationException("The game scene has no front canvases.");
        canvases.ShowLeaderboard();
        if (canvases.leaderboardInterface?.leaderboardPanel?.GetComponent<LeaderboardPanel>() is { } panel)
            canvases.StartRoutine(SelectWhenShown(panel, tab));
        return () =>
        {
            canvases.CloseLeaderboard();
            _ = removeRivals();
        };
    }

    private static IEnumerator SelectWhenShown(LeaderboardPanel panel, LeaderboardPanel.TabPanelState tab)
    {
        yield return new WaitUntil(() => panel.GameObject.ActiveInHierarchy);
        panel.SetState(tab);
    }
}
