using Zarvo.Platform.Documents;

namespace Zarvo.LocalServices.Prizes;

/// <summary>The <c>rewards</c> collection: one document per prize won, as the client lists and sums them.</summary>
public static class RewardDocuments
{
    public const string Collection = "rewards";

    public const string Available = "available";
    public const string Processing = "processing";
    public const string WithdrawFailed = "withdraw_failed";
    public const string Withdrawn = "withdrawn";

    public const string UserIdField = "userId";
    public const string StatusField = "status";
    public const string ExpiresAtField = "expiresAt";
    public const string GameIdField = "prize.gameId";
    public const string TransactionIdField = "transactionId";

    /// <summary>The statuses a prize can be withdrawn from: never tried, or tried and failed.</summary>
    public static readonly object?[] Claimable = [Available, WithdrawFailed];

    public static string Path(string rewardId) => Collection + "/" + rewardId;

    /// <param name="rewardId">The document id, repeated inside as the client reads it.</param>
    public static Dictionary<string, object?> New(string rewardId, string userId, string gameId, string eventId, int rank, string type, long sats,
        string title, DateTime createdAt, DateTime expiresAt) => new()
    {
        ["rewardId"] = rewardId,
        [UserIdField] = userId,
        [StatusField] = Available,
        ["createdAt"] = Timestamp.FromDateTime(createdAt),
        [ExpiresAtField] = Timestamp.FromDateTime(expiresAt),
        ["prize"] = new Dictionary<string, object?>
        {
            ["gameId"] = gameId,
            ["eventId"] = eventId,
            ["rank"] = (long)rank,
            ["type"] = type,
        },
        ["title"] = new Dictionary<string, object?> { ["en"] = title },
        ["payout"] = new Dictionary<string, object?> { ["user"] = sats },
    };

    /// <summary>The player's sats of the prize; null when the document holds none that can be paid.</summary>
    public static long? Sats(Dictionary<string, object?> reward) =>
        reward.GetValueOrDefault("payout") is Dictionary<string, object?> payout && payout.GetValueOrDefault("user") is long sats and > 0
            ? sats
            : null;
}
