using System.Collections;
using pondrel.driving;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Quarn;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Reactive;

namespace zarvo;

/// <summary>
/// The game's bridge to the player-services layer: the run's tickets and where they were placed, the run's
/// submission, the missed-ticket reward, rewarded videos, the prize spinner and the leaderboards, and a queue that
/// hands work from other threads to the main thread. One bridge lives on a persistent object; a copy that a later
/// scene brings destroys itself.
/// </summary>
public sealed class ZarvoControl : Component
{
    public const string defaultPlayerZarvoId = "Anonymous";

    public delegate void VoidAction();

    public delegate void BoolAction(bool state);

    public delegate void RewardMissedTicketsAction(int totalTickets);

    public delegate void LeaderboardScoreAction(string userId, List<UserScore>? scores);

    private const string LogPrefix = "[ZARVO] ZarvoControl: ";
    private const string SubmitScoreJob = "submit_score";

    private readonly Queue<Action> m_mainThreadExecutionQueue = new();
    private readonly List<float> m_ticketPositions = new();
    private List<UserScore>? m_leaderboardTopSpeeds;
    private List<UserScore>? m_leaderboardTopDistances;
    private IRewardedAdFront? m_adFront;

    /// <summary>The bridge that claimed the one place, or null before one did and once it is destroyed.</summary>
    public static ZarvoControl? Instance => SingleInstance<ZarvoControl>.Current;

    public static event VoidAction? OnTicketCountChanged;

    /// <summary>Carries the tickets placed before the crash point, not the number sent.</summary>
    public static event RewardMissedTicketsAction? OnRewardMissedTickets;

    public static event VoidAction? OnRewardedVideoAdLoaded;

    public static event VoidAction? OnPrizeSpinnerRefreshed;

    public static event VoidAction? OnPrizeSpinnerStateChanged;

    public static event LeaderboardScoreAction? OnLeaderboardUpdateSpeeds;

    public static event LeaderboardScoreAction? OnLeaderboardUpdateDistances;

    public static event BoolAction? OnApplicationGainedFocus;

    /// <summary>Never raised: the player's handle changes in the player services, which tell nobody here.</summary>
    public static event VoidAction? OnPlayerUsernameChanged
    {
        add { }
        remove { }
    }

    /// <summary>The prize-spinner client; a scene without the spinner has none.</summary>
    public IPrizeSpinnerClient? PrizeSpinner { get; init; }

    /// <summary>The leaderboard reader; none until the leaderboards are part of the game.</summary>
    public ILeaderboardReader? Leaderboards { get; init; }

    /// <summary>The game's boot settings; none until the set-up has read them.</summary>
    public GameBootupConfig? GameBootupConfig { get; private set; }

    /// <summary>Tickets picked up in the current run.</summary>
    public int ZarvoTicketCount { get; private set; }

    /// <summary>Absolute track positions of the tickets placed in this run, in order of placement.</summary>
    public IReadOnlyList<float> TicketPositions => m_ticketPositions;

    /// <summary>True while the player is verified: only then are tickets placed and counted on screen.</summary>
    public Variable<bool> CanShowTickets => QuarnSDK.Instance.ShowTickets;

    /// <summary>The player's tickets in the current draw.</summary>
    public long UserDisplayedTicketCount => QuarnSDK.Instance.Tickets;

    public bool HasPrizeSpinnerData => PrizeSpinner?.HasPrizeSpinnerData == true;

    public SpinnerData? PrizeSpinnerData => PrizeSpinner?.PrizeSpinnerData;

    /// <summary>When the next spin is allowed, in Unix milliseconds; 0 while there is no spinner client.</summary>
    public long PrizeSpinnerNextClaim => PrizeSpinner?.NextClaim ?? 0;

    public List<UserScore>? LeaderboardTopSpeeds
    {
        get => m_leaderboardTopSpeeds;
        set
        {
            m_leaderboardTopSpeeds = value;
            OnLeaderboardUpdateSpeeds?.Invoke(QuarnSDK.Instance.UserId, value);
        }
    }

    public List<UserScore>? LeaderboardTopDistances
    {
        get => m_leaderboardTopDistances;
        set
        {
            m_leaderboardTopDistances = value;
            OnLeaderboardUpdateDistances?.Invoke(QuarnSDK.Instance.UserId, value);
        }
    }

    protected override void Awake()
    {
        if (!this.ClaimSingleton()) return;
        var rating = GetComponent<RatePlugin>();
        rating?.Initialize(World.Device.Application.Version, 24, 1);
        rating?.RegisterAppLaunch();
        World.Device.Application.FocusChanged += ApplicationFocusChanged;
        Setup();
    }

    protected override void OnEnable()
    {
        if (PrizeSpinner is not { } spinner) return;
        spinner.OnPrizeSpinnerRefreshed += PrizeSpinnerRefreshed;
        spinner.OnPrizeSpinnerStateChanged += PrizeSpinnerStateChanged;
    }

    protected override void OnDisable()
    {
        if (PrizeSpinner is not { } spinner) return;
        spinner.OnPrizeSpinnerRefreshed -= PrizeSpinnerRefreshed;
        spinner.OnPrizeSpinnerStateChanged -= PrizeSpinnerStateChanged;
    }

    // A copy that destroyed itself added nothing, so letting go is the same for both.
    protected override void OnDestroy()
    {
        World.Device.Application.FocusChanged -= ApplicationFocusChanged;
        AttachAdFront(null);
    }

    // The queue is the lock: other threads add to it while the frame drains it.
    protected override void Update()
    {
        lock (m_mainThreadExecutionQueue)
        {
            while (m_mainThreadExecutionQueue.TryDequeue(out var action)) action();
        }
    }

    /// <summary>The ad front whose rewarded videos the game shows and whose open ads pause the run; none stops both.</summary>
    public void AttachAdFront(IRewardedAdFront? adFront)
    {
        if (m_adFront is { } previous)
        {
            previous.PlacementShown -= AdsPlacementShown;
            previous.RewardLoaded -= RewardedAdsLoaded;
        }
        m_adFront = adFront;
        if (adFront is null) return;
        adFront.PlacementShown += AdsPlacementShown;
        adFront.RewardLoaded += RewardedAdsLoaded;
    }

    /// <summary>A run begins: its tickets start from none.</summary>
    public void AboutToStartGame()
    {
        ZarvoTicketCount = 0;
        OnTicketCountChanged?.Invoke();
        m_ticketPositions.Clear();
    }

    /// <summary>The track placed a ticket at <paramref name="position"/>, an absolute track z.</summary>
    public void AddingTicketIntoGame(float position) => m_ticketPositions.Add(position);

    public void PickedUpTicket()
    {
        ZarvoTicketCount++;
        OnTicketCountChanged?.Invoke();
    }

    /// <summary>Tickets placed strictly before <paramref name="carPosition"/>, an absolute track z.</summary>
    public int CalculateMaximumTicketCount(float carPosition)
    {
        var count = 0;
        for (var i = 0; i < m_ticketPositions.Count; i++)
            if (m_ticketPositions[i] < carPosition) count++;
        return count;
    }

    /// <summary>The run ended without a further continue: its tickets and scores are submitted.</summary>
    public void GameFinished(GameStats stats) => SendZarvoTicketsAndScore(ZarvoTicketCount, stats);

    /// <summary>Queues the submission of <paramref name="ticketCount"/> tickets; no stats submit a distance and speed of 0.</summary>
    public void SendZarvoTicketsAndScore(int ticketCount, GameStats? stats)
    {
        var record = new KelparScoreData(ticketCount, stats?.BestDistance ?? 0, stats?.TopSpeed ?? 0);
        var sdk = QuarnSDK.Instance;
        // Not caught: a failed submission fails its job, which ends at the fatal-error alert.
        sdk.JobRunner.Schedule(SubmitScoreJob, () => sdk.ScoreService.SubmitScore(record));
    }

    /// <summary>After the missed-tickets video: submits the tickets placed before the crash that were not picked up.</summary>
    public void RewardUserUncollectedTickets()
    {
        var crashPoint = (GameDataControl.Instance?.CrashedPosition ?? 0) + (SegmentController.Instance?.LoopingZDistance ?? 0);
        var total = CalculateMaximumTicketCount(crashPoint);
        SendZarvoTicketsAndScore(Math.Max(0, total - ZarvoTicketCount), null);
        OnRewardMissedTickets?.Invoke(total);
    }

    public bool HasRewardedVideo() => m_adFront?.IsRewardedAdReady() == true;

    /// <summary>Shows a rewarded video when one is ready; otherwise nothing happens and <paramref name="onReward"/> is never called.</summary>
    public void ShowRewardedVideo(string placement, Action<string> onReward)
    {
        if (m_adFront is { } adFront && adFront.IsRewardedAdReady()) adFront.ShowRewardedAd(placement, onReward);
    }

    /// <summary>The end-of-run interstitial gate is always closed: no ad shows, the caller goes on at once.</summary>
    public bool ShowInterstitial(string placement, bool pauseGame) => false;

    /// <summary>From any thread: starts <paramref name="routine"/> on this component in the next frame.</summary>
    public void MainThreadEnqueue(IEnumerator routine)
    {
        lock (m_mainThreadExecutionQueue) m_mainThreadExecutionQueue.Enqueue(() => StartRoutine(routine));
    }

    public void SetListeningTopScores(bool listening) => Leaderboards?.SetListeningTopScores(listening);

    public void RefreshSpinnerData() => PrizeSpinner?.RefreshPrizeSpinnerData(this);

    /// <summary>Spins the prize spinner; without a spinner client the claim fails at once.</summary>
    public void ClaimSpinnerReward(PrizeSpinnerControl.ClaimAction completion)
    {
        if (PrizeSpinner is { } spinner) spinner.ClaimSpinnerPrize(this, completion);
        else completion(false, null);
    }

    private void Setup()
    {
        try
        {
            GameBootupConfig = new GameBootupConfig(QuarnSDK.Instance.GameBootupConfig.Data ?? new DataObject());
        }
        catch (FormatException e)
        {
            QuarnAnalytics.LogException(e);
            QuarnSDK.Instance.ShowFatalError("Cannot load game bootup config");
            return;
        }
        Info("SetupController");
        SetupController();
        Leaderboards?.SetupDatabase();
        ResetControl();
        Leaderboards?.RefreshDatabaseValues();
    }

    private void SetupController()
    {
        Info("SetupController");
        ZarvoPrefs.SetInt(ZarvoPrefKey.spinnerNotification, 0);
    }

    private void ResetControl()
    {
        ZarvoTicketCount = 0;
        m_leaderboardTopSpeeds = null;
        m_leaderboardTopDistances = null;
        PrizeSpinner?.ResetControl(this);
    }

    // An ad on screen holds the run, its animations and its music.
    private void AdsPlacementShown(bool shown) => GameDataControl.Instance?.PauseAnimations(shown);

    private void RewardedAdsLoaded() => OnRewardedVideoAdLoaded?.Invoke();

    private void PrizeSpinnerRefreshed() => OnPrizeSpinnerRefreshed?.Invoke();

    private void PrizeSpinnerStateChanged(PrizeSpinnerControl.SpinState previous, PrizeSpinnerControl.SpinState next) =>
        OnPrizeSpinnerStateChanged?.Invoke();

    private void ApplicationFocusChanged(bool focused) => OnApplicationGainedFocus?.Invoke(focused);

    private void Info(string message) => Log.Info(LogPrefix + message);
}
