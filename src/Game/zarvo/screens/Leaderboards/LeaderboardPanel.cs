using System.Globalization;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;

namespace zarvo.screens;

/// <summary>
/// The leaderboard panel: the player's avatar, handle and saved bests over two tabs, top speeds and best
/// distances, each a recycling list of its board. A board that comes before its list is ready is shown, from the
/// bridge's latest, once the list is.
/// </summary>
public sealed partial class LeaderboardPanel : Component
{
    public const int HandleLength = 25;
    public const string SpeedUnit = " mph";
    public const string DistanceUnit = " m";

    public AvatarImage? playerAvatarImage;
    public Label? playerNameLabel;
    public Label? topSpeedLabel;
    public Label? topDistanceLabel;
    public TabButton? speedsTab;
    public ZarvoLeaderboardListAdapter? speedsListAdapter;
    public TabButton? distancesTab;
    public ZarvoLeaderboardListAdapter? distancesListAdapter;

    private TabPanelState m_panelState;
    private Action? m_speedsWhenReady;
    private Action? m_distancesWhenReady;

    public TabPanelState PanelState => m_panelState;

    public void SetPlayerInfo(string name, long topSpeed, int distance)
    {
        if (playerNameLabel is not null) playerNameLabel.Text = StringUtility.TruncateString(name, HandleLength) ?? string.Empty;
        if (topSpeedLabel is not null) topSpeedLabel.Text = topSpeed.ToString(CultureInfo.InvariantCulture) + SpeedUnit;
        if (topDistanceLabel is not null) topDistanceLabel.Text = distance.ToString(CultureInfo.InvariantCulture) + DistanceUnit;
        playerAvatarImage?.Initialize(QuarnSDK.Instance.UserId);
    }

    public void SetState(TabPanelState state)
    {
        m_panelState = state;
        var speeds = state == TabPanelState.TopSpeeds;
        speedsListAdapter?.GameObject.SetActive(speeds);
        speedsTab?.EnableTab(speeds);
        distancesListAdapter?.GameObject.SetActive(!speeds);
        distancesTab?.EnableTab(!speeds);
    }

    public void SetTopSpeedsState() => SetState(TabPanelState.TopSpeeds);

    public void SetTopDistancesState() => SetState(TabPanelState.TopDistances);

    public void RefreshSpeedsLeaderboard(List<UserScore>? scores, string userId) =>
        Refresh(speedsListAdapter, scores, userId, SpeedUnit, ref m_speedsWhenReady, static bridge => bridge.LeaderboardTopSpeeds);

    public void RefreshDistancesLeaderboard(List<UserScore>? scores, string userId) =>
        Refresh(distancesListAdapter, scores, userId, DistanceUnit, ref m_distancesWhenReady, static bridge => bridge.LeaderboardTopDistances);

    // A list not yet started waits for its first frame once, then shows whatever board the bridge holds by then.
    private static void Refresh(ZarvoLeaderboardListAdapter? adapter, List<UserScore>? scores, string userId, string unit,
        ref Action? whenReady, Func<ZarvoControl, List<UserScore>?> latest)
    {
        if (adapter is null) return;
        var listView = adapter.ListView;
        if (listView.IsInitialized)
        {
            Rebuild(adapter, scores, userId, unit);
            return;
        }
        if (whenReady is not null) return;
        Action? ready = null;
        ready = () =>
        {
            listView.Initialized.RemoveListener(ready!);
            Rebuild(adapter, ZarvoControl.Instance is { } bridge ? latest(bridge) : null, QuarnSDK.Instance.UserId, unit);
        };
        whenReady = ready;
        listView.Initialized.AddListener(ready);
    }

    private static void Rebuild(ZarvoLeaderboardListAdapter adapter, List<UserScore>? scores, string userId, string unit)
    {
        var rows = new List<ZarvoLeaderboardItemModel>(scores?.Count ?? 0);
        if (scores is not null)
            for (var i = 0; i < scores.Count; i++)
            {
                var score = scores[i];
                rows.Add(new ZarvoLeaderboardItemModel(i, score.ZarvoId, ShownValue(score.Score), score.UserID, score.UserID == userId, unit));
            }
        adapter.ResetData(rows);
    }

    /// <summary>
    /// A score as the row shows it, held to what a 32-bit row holds: an unreadable entry (the lowest 64-bit value)
    /// shows 0 at the foot of the board instead of failing the whole board.
    /// </summary>
    private static int ShownValue(long score) => (int)Math.Clamp(score, 0, int.MaxValue);
}
