using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>One row of a ticket leaderboard: a player's name and tickets, and whether the player is the one signed in.</summary>
public sealed class TicketLeaderboardData
{
    private long _tickets;
    private string? _ticketsText;

    /// <summary>A row of no one: "Player" with no tickets.</summary>
    public TicketLeaderboardData()
    {
    }

    /// <param name="currentUserId">The signed-in player's id; "" for none.</param>
    public TicketLeaderboardData(LeaderboardData.Entry entry, string currentUserId)
    {
        UserId = entry.UserId;
        PlayerName = entry.ZarvoId;
        Tickets = entry.Score;
        IsCurrentPlayer = entry.UserId == currentUserId;
    }

    /// <summary>Whose row it is, for the avatar; "" for a row of no one.</summary>
    public string UserId { get; set; } = string.Empty;

    public string PlayerName { get; set; } = Arcade.PlayerName.Unnamed;

    public long Tickets
    {
        get => _tickets;
        set
        {
            _tickets = value;
            _ticketsText = null;
        }
    }

    public bool IsCurrentPlayer { get; set; }

    /// <summary>The tickets in the current culture's digit groups, made once: rows scrolled back into sight format nothing again.</summary>
    public string TicketsText => _ticketsText ??= CountText.Format(_tickets);
}
