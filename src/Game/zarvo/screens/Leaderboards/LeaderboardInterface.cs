using Zarvo.Engine.Core;
using Zarvo.Quarn;

namespace zarvo.screens;

/// <summary>
/// The leaderboard screen: it always opens on the top speeds, follows both boards only while it is up, and shows
/// the player's handle and saved bests above every board it is given.
/// </summary>
public sealed class LeaderboardInterface : InterfaceBase
{
    public GameObject? leaderboardPanel;

    private LeaderboardPanel? m_panel;

    private LeaderboardPanel? Panel => m_panel ??= leaderboardPanel?.GetComponent<LeaderboardPanel>();

    public override void Setup() => GameObject.SetActive(false);

    public override void AboutToShow()
    {
        Panel?.SetState(LeaderboardPanel.TabPanelState.TopSpeeds);
        ZarvoControl.Instance?.SetListeningTopScores(true);
    }

    public override void InterfaceShown() => RefreshData();

    public override void AboutToHide() => ZarvoControl.Instance?.SetListeningTopScores(false);

    public override void InterfaceHidden()
    {
    }

    public void UpdateLeaderboardSpeeds(string userId, List<UserScore>? scores)
    {
        RefreshData();
        Panel?.RefreshSpeedsLeaderboard(scores, userId);
    }

    public void UpdateLeaderboardDistances(string userId, List<UserScore>? scores)
    {
        RefreshData();
        Panel?.RefreshDistancesLeaderboard(scores, userId);
    }

    public void RefreshData()
    {
        var handle = QuarnSDK.Instance.ZarvoId.Value;
        var save = GameCloudSave.Instance;
        // Whole metres; .NET's conversion saturates, so no saved distance is too far to show.
        Panel?.SetPlayerInfo(string.IsNullOrEmpty(handle) ? ZarvoControl.defaultPlayerZarvoId : handle, save.TopSpeed, (int)save.BestDistance);
    }
}
