using Zarvo.LocalServices.Prizes;
using Zarvo.Platform.Documents;

namespace Zarvo.Game.Tour;

/// <summary>
/// Prizes for the tour's player, written as the services award a draw's prizes and taken out again afterwards, so a
/// tour over a player's own data leaves their prizes as they were: two to claim, and a history of more than a page.
/// </summary>
public static class TourPrizes
{
    private const string Title = "Daily Draw";

    // Expiry from now in hours (the past for the history), then the sats, then the status the history shows.
    private static readonly (string Id, double ExpiresInHours, long Sats, string Status)[] Prizes =
    [
        ("tour-prize-1", 5 * 24 + 7, 2_500, RewardDocuments.Available),
        ("tour-prize-2", 3, 500, RewardDocuments.Available),
        ("tour-prize-3", -20, 10_000, RewardDocuments.Withdrawn),
        ("tour-prize-4", -2 * 24, 500, "expired"),
        ("tour-prize-5", -4 * 24, 2_500, RewardDocuments.Withdrawn),
        ("tour-prize-6", -9 * 24, 500, "expired"),
    ];

    /// <summary>Writes the prizes of <paramref name="userId"/> in the game; gives what removes them again.</summary>
    public static Func<Task> Write(IDocumentDatabaseAdmin documents, string gameId, string userId, DateTime now)
    {
        var rewards = new Dictionary<string, IReadOnlyDictionary<string, object?>>(StringComparer.Ordinal);
        for (var place = 0; place < Prizes.Length; place++)
        {
            var (id, expiresInHours, sats, status) = Prizes[place];
            var expiresAt = now.AddHours(expiresInHours);
            var reward = RewardDocuments.New(id, userId, gameId, "tour-draw", place + 1, "sats", sats, Title, expiresAt.AddDays(-7), expiresAt);
            reward[RewardDocuments.StatusField] = status;
            rewards[RewardDocuments.Path(id)] = reward;
        }
        var written = documents.PutAllAsync(rewards);
        // Taken out of the store's memory at once, and stored after the write, which the store's writer keeps first.
        return () => Task.WhenAll([written, .. rewards.Keys.Select(documents.DeleteAsync)]);
    }
}
