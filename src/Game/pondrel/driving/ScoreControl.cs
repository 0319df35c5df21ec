/*
 * Writes the run's figures into on-screen labels and shows or hides their parent object as the
 * game state changes. Awake wraps each label in a NumberLabel, and OnEnable connects the handlers
 * to the static events of GameDataControl and ZarvoControl. A change to state Game writes speed
 * and distance at once and starts a routine that keeps the distance current; a change to another
 * state stops it. Tickets also depend on the CanShowTickets flag, which is subscribed to in Awake.
 */
using System.Collections;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace pondrel.driving;

/// <summary>
/// The run's numbers on screen while it is on: the shown speed, the whole metres, the tokens and the tickets of
/// the run. Speed, tokens and tickets are written on their events; the distance four times a second of real time.
/// </summary>
public sealed class ScoreControl : Component
{
    private static readonly WaitForSecondsRealtime DistanceRefresh = new(0.25f);

    public Label? speedLabel;
    public Label? distanceLabel;
    public Label? tokenLabel;
    public Label? ticketLabel;
    public GameObject? ticketIcon;
    /// <summary>Holds the labels; shown exactly in state Game.</summary>
    public GameObject? scoresParent;

    /// <summary>
    /// Handle of the distance routine; entering Game starts a new one only while this is null.
    /// </summary>
    private Routine? m_distanceThread;
    private NumberLabel? _speed;
    private NumberLabel? _distance;
    private NumberLabel? _tokens;
    private NumberLabel? _tickets;

    protected override void Awake()
    {
        _speed = new NumberLabel(speedLabel, RunFormats.Plain);
        _distance = new NumberLabel(distanceLabel, RunFormats.Plain);
        _tokens = new NumberLabel(tokenLabel, RunFormats.Plain);
        _tickets = new NumberLabel(ticketLabel, RunFormats.Plain);
        // Without a bridge at this moment nothing is subscribed, and the ticket label and icon
        // keep the state the scene gave them.
        if (ZarvoControl.Instance is { } bridge)
            bridge.CanShowTickets.Subscribe(ShowTickets).AddTo(GameObject.GetOrAddComponent<RxBehaviour>().Group);
    }

    protected override void OnEnable()
    {
        GameDataControl.OnKelparChange += SpeedChanged;
        GameDataControl.OnGameCoinChange += GameCoinChanged;
        GameDataControl.OnGameStateChange += NavigateToState;
        ZarvoControl.OnTicketCountChanged += TicketChanged;
    }

    /// <summary>
    /// Mirrors OnEnable handler for handler: the events are static, so a handler left attached
    /// would still be called while the component is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        GameDataControl.OnKelparChange -= SpeedChanged;
        GameDataControl.OnGameCoinChange -= GameCoinChanged;
        GameDataControl.OnGameStateChange -= NavigateToState;
        ZarvoControl.OnTicketCountChanged -= TicketChanged;
    }

    protected override void Start()
    {
        // Covers a scene that begins outside Game, where no state change has come yet to hide the
        // parent.
        if (GameDataControl.Instance?.CurrentGameState != GameState.Game) scoresParent?.SetActive(false);
    }

    public void NavigateToState(GameState previous, GameState current)
    {
        if (previous == current) return;
        scoresParent?.SetActive(current == GameState.Game);
        if (current == GameState.Game)
        {
            SpeedChanged();
            // The routine waits before its first write, so without this call the old distance
            // would stay on screen for a quarter of a second.
            WriteDistance();
            m_distanceThread ??= StartRoutine(RefreshDistance());
        }
        else
        {
            StopRoutine(m_distanceThread);
            m_distanceThread = null;
        }
    }

    public void SpeedChanged()
    {
        if (GameDataControl.Instance is { } run) _speed?.Show(run.ShownSpeed);
    }

    public void GameCoinChanged()
    {
        if (GameDataControl.Instance is { } run) _tokens?.Show(run.GameCoinCount);
    }

    public void TicketChanged()
    {
        if (GameDataControl.Instance is null || ZarvoControl.Instance is not { } bridge || !bridge.CanShowTickets.Value) return;
        _tickets?.Show(bridge.ZarvoTicketCount);
    }

    private void ShowTickets(bool show)
    {
        ticketLabel?.GameObject.SetActive(show);
        ticketIcon?.SetActive(show);
        // Tickets picked up while they were hidden show once they may.
        if (show) TicketChanged();
    }

    private IEnumerator RefreshDistance()
    {
        // Has no exit of its own; NavigateToState stops it through the stored handle.
        while (true)
        {
            yield return DistanceRefresh;
            WriteDistance();
        }
    }

    private void WriteDistance()
    {
        if (GameDataControl.Instance is { } run) _distance?.Show(RunFormats.WholeMetres(run.CurrentDistance));
    }
}
