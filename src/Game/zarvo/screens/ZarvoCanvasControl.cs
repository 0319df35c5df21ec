using Zarvo.Engine.Core;

namespace zarvo.screens;

/// <summary>
/// The game scene's owner of the front end's overlay canvases: it sets them up hidden, opens and closes them, and
/// hands the bridge's leaderboards to the leaderboard screen, also while it is hidden, so it opens on the latest.
/// </summary>
public sealed class ZarvoCanvasControl : Component
{
    public CanvasBase? leaderboardCanvas;
    public LeaderboardInterface? leaderboardInterface;

    /// <summary>The scene's control; null before one is created.</summary>
    public static ZarvoCanvasControl? Instance => SingleInstance<ZarvoCanvasControl>.Current;

    public void ShowLeaderboard() => leaderboardCanvas?.ShowCanvas();

    public void CloseLeaderboard() => leaderboardCanvas?.HideCanvas(true);

    public void UpdateLeaderboardSpeeds(string userId, List<UserScore>? scores) => leaderboardInterface?.UpdateLeaderboardSpeeds(userId, scores);

    public void UpdateLeaderboardDistances(string userId, List<UserScore>? scores) => leaderboardInterface?.UpdateLeaderboardDistances(userId, scores);

    protected override void Awake()
    {
        this.BecomeSceneInstance();
        if (leaderboardCanvas is null) return;
        leaderboardCanvas.GameObject.SetActive(true);
        leaderboardInterface?.GameObject.SetActive(false);
        leaderboardCanvas.SetupInterface();
    }

    protected override void OnEnable()
    {
        ZarvoControl.OnLeaderboardUpdateSpeeds += UpdateLeaderboardSpeeds;
        ZarvoControl.OnLeaderboardUpdateDistances += UpdateLeaderboardDistances;
    }

    protected override void OnDisable()
    {
        ZarvoControl.OnLeaderboardUpdateSpeeds -= UpdateLeaderboardSpeeds;
        ZarvoControl.OnLeaderboardUpdateDistances -= UpdateLeaderboardDistances;
    }
}
