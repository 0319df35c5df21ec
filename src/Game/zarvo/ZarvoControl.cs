using Zarvo.Engine.Core;
using Zarvo.Quarn.Reactive;

namespace zarvo;

/// <summary>
/// The game's bridge to the player-services layer: the run's ticket count and where tickets were placed, the run's
/// end and the ad gates. One bridge lives on a persistent object; a copy that a later scene brings destroys itself.
/// </summary>
public sealed class ZarvoControl : Component
{
    public delegate void VoidAction();

    private static ZarvoControl? s_instance;

    private readonly List<float> m_ticketPositions = new();

    /// <summary>The first bridge created, or null before one is.</summary>
    public static ZarvoControl? Instance => s_instance;

    public static event VoidAction? OnTicketCountChanged;

    /// <summary>
    /// Whether ticket pickups and counters may show: only for a verified player. Nothing verifies a player yet,
    /// so it stays false until the facade's ticket flag drives it.
    /// </summary>
    public Variable<bool> CanShowTickets { get; } = new(false);

    /// <summary>Tickets picked up in the current run.</summary>
    public int ZarvoTicketCount { get; private set; }

    protected override void Awake()
    {
        if (this.ClaimSingleton()) s_instance = this;
    }

    /// <summary>A run begins: its tickets start from none.</summary>
    public void AboutToStartGame()
    {
        ZarvoTicketCount = 0;
        OnTicketCountChanged?.Invoke();
        m_ticketPositions.Clear();
    }

    /// <summary>Absolute track positions of the tickets placed in this run, in order of placement.</summary>
    public IReadOnlyList<float> TicketPositions => m_ticketPositions;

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

    /// <summary>
    /// The run ended without a further continue. Its tickets and scores go to the score service, which the
    /// player-services layer does not offer yet; until then the run's result stays in the save only.
    /// </summary>
    public void GameFinished(GameStats stats)
    {
    }

    /// <summary>The end-of-run interstitial gate is always closed: no ad shows, the caller goes on at once.</summary>
    public bool ShowInterstitial(string placement, bool pauseGame) => false;

    /// <summary>Whether a rewarded video is ready to show; there is no ad front yet, so none ever is.</summary>
    public bool HasRewardedVideo() => false;

    /// <summary>Shows a rewarded video when one is ready; none ever is yet, so <paramref name="onReward"/> is never called.</summary>
    public void ShowRewardedVideo(string placement, Action<string> onReward)
    {
    }
}
