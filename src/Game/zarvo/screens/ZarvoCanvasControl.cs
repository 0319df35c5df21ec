using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Arcade;

namespace zarvo.screens;

/// <summary>
/// The game scene's owner of the front end's overlay canvases, the prize spinner's and the leaderboard's: it sets
/// them up hidden, opens and closes them, and hands the bridge's leaderboards to the leaderboard screen, also while
/// it is hidden, so it opens on the latest. It also opens the arcade, holds the music while the arcade is up, and
/// offers the scene's one-button alert.
/// </summary>
public sealed class ZarvoCanvasControl : Component
{
    public CanvasBase? prizeSpinnerCanvas;
    public InterfaceBase? prizeSpinnerInterface;
    public CanvasBase? leaderboardCanvas;
    public LeaderboardInterface? leaderboardInterface;

    /// <summary>The scene's control; null before one is created.</summary>
    public static ZarvoCanvasControl? Instance => SingleInstance<ZarvoCanvasControl>.Current;

    /// <summary>The scene's alert dialog with one "OK" button, which closes it after <paramref name="onCompletion"/>.</summary>
    public static void ShowOkAlertMessage(string title, string message, Action? onCompletion) =>
        ModalAlertPanel.Instance?.ConfigureAndShow(new ModalAlertDetails(title, message,
            new AlertButtonDetails(GameStrings.Main.ForKey("alert.ok"), onCompletion, closesPanel: true)));

    /// <summary>For the menu's spinner button: the spinner opens only while the game is online.</summary>
    public void ShowPrizeSpinner()
    {
        if (InternetChecker.Instance is not { IsInternetAvailable: false })
        {
            prizeSpinnerCanvas?.ShowCanvas();
            return;
        }
        ShowOkAlertMessage(PrizeSpinnerTexts.Text(PrizeSpinnerTexts.NoInternetTitle), PrizeSpinnerTexts.Text(PrizeSpinnerTexts.NoInternetMessage), null);
    }

    public void ClosePrizeSpinner() => prizeSpinnerCanvas?.HideCanvas(true);

    public void ShowLeaderboard() => leaderboardCanvas?.ShowCanvas();

    public void CloseLeaderboard() => leaderboardCanvas?.HideCanvas(true);

    public void ShowZarvoPanel() => QuarnSDK.Instance.OpenZarvoPanel(ArcadeTypes.PageType.Home);

    /// <summary>The game's music holds while the arcade is up, and plays again, when sound is on, once it closes.</summary>
    public void QuarnVisibilityChanged(bool isVisible) => GameDataControl.Instance?.PauseMusic(isVisible);

    public void UpdateLeaderboardSpeeds(string userId, List<UserScore>? scores) => leaderboardInterface?.UpdateLeaderboardSpeeds(userId, scores);

    public void UpdateLeaderboardDistances(string userId, List<UserScore>? scores) => leaderboardInterface?.UpdateLeaderboardDistances(userId, scores);

    protected override void Awake()
    {
        this.BecomeSceneInstance();
        SetupHidden(prizeSpinnerCanvas, prizeSpinnerInterface);
        SetupHidden(leaderboardCanvas, leaderboardInterface);
    }

    protected override void OnEnable()
    {
        QuarnSDK.OnQuarnVisibilityChanged += QuarnVisibilityChanged;
        ZarvoControl.OnLeaderboardUpdateSpeeds += UpdateLeaderboardSpeeds;
        ZarvoControl.OnLeaderboardUpdateDistances += UpdateLeaderboardDistances;
    }

    protected override void OnDisable()
    {
        QuarnSDK.OnQuarnVisibilityChanged -= QuarnVisibilityChanged;
        ZarvoControl.OnLeaderboardUpdateSpeeds -= UpdateLeaderboardSpeeds;
        ZarvoControl.OnLeaderboardUpdateDistances -= UpdateLeaderboardDistances;
    }

    private static void SetupHidden(CanvasBase? canvas, InterfaceBase? screen)
    {
        if (canvas is null) return;
        canvas.GameObject.SetActive(true);
        screen?.GameObject.SetActive(false);
        canvas.SetupInterface();
    }
}
