using System.Numerics;
using pondrel.screens;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Quarn;

namespace pondrel.driving;

/// <summary>
/// The one state machine of a run: its state, speed, boost count (Kelpar gates plus nitro steps), run tokens,
/// distance and crash position. It decides on a crash whether a continue is offered and ends the run into the
/// save and the bridge. Everything else follows it through the four static events, raised synchronously.
/// </summary>
public sealed class GameDataControl : Component
{
    public const float DefaultMaxPlayerSpeed = 50;

    /// <summary>Metres in a mile: the speed is read as miles per hour and the distance kept in metres.</summary>
    private const double MetresPerMile = 1609.344;

    public delegate void GameStateAction(GameState previous, GameState current);

    public delegate void VoidAction();

    public float speedFactor = 70;
    public float incrementFactor = 0.01f;
    public float minimumTriggerMultipler = 0.4f;
    public float maxPlayerSpeed = DefaultMaxPlayerSpeed;
    public float distanceThreshold = 50;
    public bool isPaused;

    private GameState m_currentState;
    private float m_currentSpeed;
    private int m_kelparCount;
    private int m_gameCoinCount;
    private int m_engineUpgradeSpeed;

    public static event GameStateAction? OnGameStateChange;

    public static event VoidAction? OnKelparChange;

    public static event VoidAction? OnGameCoinChange;

    public static event VoidAction? OnPauseChange;

    /// <summary>The scene's instance, stored when it was created; none once it is destroyed.</summary>
    public static GameDataControl? Instance => SingleInstance<GameDataControl>.Current;

    /// <summary>Set by the modal dialogs while one is open.</summary>
    public bool ShowingModalDialog { get; set; }

    /// <summary>Raises <see cref="OnGameStateChange"/> before storing, so a handler still reads the previous state.</summary>
    public GameState CurrentGameState
    {
        get => m_currentState;
        set
        {
            OnGameStateChange?.Invoke(m_currentState, value);
            m_currentState = value;
        }
    }

    /// <summary>The driving speed in world units per second, capped.</summary>
    public float CurrentSpeed => m_currentSpeed;

    public int CurrentKelparCount
    {
        get => m_kelparCount;
        set
        {
            m_kelparCount = value;
            RecalculateCurrentSpeed();
            OnKelparChange?.Invoke();
        }
    }

    public int GameCoinCount
    {
        get => m_gameCoinCount;
        set
        {
            m_gameCoinCount = value;
            OnGameCoinChange?.Invoke();
        }
    }

    public int EngineUpgradeSpeed
    {
        get => m_engineUpgradeSpeed;
        set
        {
            m_engineUpgradeSpeed = value;
            RecalculateCurrentSpeed();
        }
    }

    /// <summary>The car's z at the crash, in the present origin's frame; 0 at run start.</summary>
    public float CrashedPosition { get; set; }

    /// <summary>Metres driven in this run.</summary>
    public double CurrentDistance { get; set; }

    /// <summary>True until the run's one continue is used.</summary>
    public bool CanContinueGame { get; set; } = true;

    /// <summary>The speed the game shows, saves and rewards, in mph: not capped.</summary>
    public int ShownSpeed => GlobalCommon.carStartSpeed + m_engineUpgradeSpeed + m_kelparCount;

    protected override void Awake() => this.BecomeSceneInstance();

    protected override void OnEnable() => World.Scenes.SceneLoaded += SceneLoaded;

    protected override void OnDisable() => World.Scenes.SceneLoaded -= SceneLoaded;

    protected override void Start() => ResetControl();

    protected override void LateUpdate()
    {
        if (m_currentState != GameState.Game) return;
        CurrentDistance += (double)Time.DeltaTime / 60 / 60 * m_currentSpeed * MetresPerMile;
    }

    public void RecalculateCurrentSpeed() =>
        m_currentSpeed = GlobalCommon.CalculatePlayerSpeed(m_kelparCount, GlobalCommon.carStartSpeed, m_engineUpgradeSpeed, incrementFactor, speedFactor);

    public void StartGame()
    {
        ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.startGame);
        ResetSpeed();
        SegmentController.Instance?.StartGame();
        ResetGame();
    }

    public void RestartGame()
    {
        if (ZarvoControl.Instance?.ShowInterstitial(AdPlacements.AD_END_OF_GAME_LOOP, true) == true) return;
        ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.retryGame);
        // The road times the new run's first element with the speed: it must already be the new run's.
        ResetSpeed();
        SegmentController.Instance?.RestartGame();
        ResetGame();
    }

    public void ResetGame()
    {
        ZarvoControl.Instance?.AboutToStartGame();
        ResetRunValues();
        CurrentGameState = GameState.Game;
        CanContinueGame = true;
        EngineUpgradeSpeed = EngineBonus();
        MusicPlayer.Instance?.PlayMusic();
        QuarnSDK.Instance.SetZenMode(true);
    }

    /// <summary>The scene's first state: the start screen over a road without obstacles, at the start speed.</summary>
    public void ResetControl()
    {
        ResetRunValues();
        CurrentGameState = GameState.Start;
        CanContinueGame = true;
        EngineUpgradeSpeed = 0;
        MusicPlayer.Instance?.PlayMusic();
    }

    public void PlayerDied(Vector3 crashedPosition)
    {
        CrashedPosition = crashedPosition.Z;
        ZarvoAnalytics.LogScore(ZarvoAnalytics.EventName.playerDiedSpeed, "speed", ShownSpeed);
        ZarvoAnalytics.LogScore(ZarvoAnalytics.EventName.playerDiedDistance, "distance", (int)CurrentDistance);
        if (CanOfferContinue())
        {
            CurrentGameState = GameState.Continue;
            MusicPlayer.Instance?.StopMusic();
        }
        else
        {
            MoveToRestartGame();
        }
    }

    public void MoveToContinueGame(bool allowContinue)
    {
        if (allowContinue) CurrentGameState = GameState.ContinueCountdown;
        else MoveToRestartGame();
    }

    /// <summary>Pays the continue from the saved tokens; the caller has checked the balance.</summary>
    public void ContinueGameWithCoins()
    {
        GameCloudSave.Instance.NumTokens -= GlobalCommon.gameContinueCost;
        CurrentGameState = GameState.ContinueCountdown;
    }

    public void ContinueGame()
    {
        CurrentGameState = GameState.Game;
        CanContinueGame = false;
        MusicPlayer.Instance?.PlayMusic();
    }

    /// <summary>The run ends: best scores into the save, the result to the bridge, the run-end state.</summary>
    public void MoveToRestartGame()
    {
        QuarnSDK.Instance.SetZenMode(false);
        var save = GameCloudSave.Instance;
        var shown = ShownSpeed;
        if (save.TopSpeed < shown) save.TopSpeed = shown;
        if (CurrentDistance > save.BestDistance) save.BestDistance = CurrentDistance;
        ZarvoControl.Instance?.GameFinished(new GameStats { TopSpeed = shown, BestDistance = (int)CurrentDistance });
        CurrentGameState = GameState.Restart;
        MusicPlayer.Instance?.StopMusic();
        if (!save.Achieved100Mph && save.TopSpeed >= 100)
        {
            save.Achieved100Mph = true;
            ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.achieved100mph);
            World.FindObjectOfType<CanvasController>()?.Display100mphAchievement();
        }
        save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, shown);
    }

    /// <summary>
    /// The pause flag follows every pause and resume, sound on or off: a flag left set would keep the music
    /// silent when the sound is switched on again. The player resumes nothing while the sound is off.
    /// </summary>
    public void PauseMusic(bool pause)
    {
        var music = MusicPlayer.Instance;
        if (music is null) return;
        if (pause) music.PauseMusic();
        else music.UnpauseMusic();
    }

    public void PauseAnimations(bool pause)
    {
        isPaused = pause;
        Time.TimeScale = pause ? 0 : 1;
        PauseMusic(pause);
        OnPauseChange?.Invoke();
    }

    private bool CanOfferContinue()
    {
        if (CurrentDistance <= distanceThreshold || !CanContinueGame) return false;
        if (GameCloudSave.Instance.NumTokens >= GlobalCommon.gameContinueCost) return true;
        return ZarvoControl.Instance?.HasRewardedVideo() == true && InternetChecker.Instance is { IsInternetAvailable: true };
    }

    private void ResetRunValues()
    {
        CurrentKelparCount = 0;
        GameCoinCount = 0;
        CurrentDistance = 0;
        CrashedPosition = 0;
    }

    private void ResetSpeed()
    {
        m_kelparCount = 0;
        m_engineUpgradeSpeed = EngineBonus();
        RecalculateCurrentSpeed();
    }

    private static int EngineBonus()
    {
        var save = GameCloudSave.Instance;
        return save.HasPurchasedItem(ItemId.EngineUpgrade) ? GlobalUpgrade.EngineUpgradeSpeedForLevel(save.EngineUpgradeLevel) : 0;
    }

    // A scene that finishes loading under the start screen gets the start screen's music again.
    private void SceneLoaded(Scene scene)
    {
        if (m_currentState == GameState.Start) MusicPlayer.Instance?.PlayMusic();
    }
}
