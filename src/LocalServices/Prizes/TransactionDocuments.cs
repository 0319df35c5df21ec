/*
 * Names the fields and statuses of a withdrawal's document and builds a new one. New starts it as
 * pending; Withdrawals then finds it by these fields and writes back a copy marked paid or
 * expired.
 */
using Zarvo.Platform.Documents;

namespace Zarvo.LocalServices.Prizes;

/// <summary>
/// The <c>transactions</c> collection: one document per withdrawal, whose <c>status</c> the client follows. The
/// link's secrets are kept only as hashes, so the document gives no one the withdrawal.
/// </summary>
public static class TransactionDocuments
{
    public const string Collection = "transactions";

    public const string Pending = "pending";
    public const string PaymentSuccess = "payment_success";
    public const string Expired = "expired";

    public const string UserIdField = "userId";
    public const string StatusField = "status";
    /// <summary>
    /// Must be a positive long: Payable multiplies it by 1000 for the wallet, so 21 sats are
    /// offered as 21000 msat.
    /// </summary>
    public const string SatsField = "sats";
    public const string RewardIdsField = "rewardIds";
    /// <summary>
    /// Withdrawals treats a missing or mistyped value as already expired.
    /// </summary>
    public const string ExpiresAtField = "expiresAt";
    /// <summary>
    /// Offer finds the transaction by hashing the link's id and matching this field; Pay does the
    /// same with the k1 hash.
    /// </summary>
    public const string WithdrawIdHashField = "withdrawIdHash";
    public const string K1HashField = "k1Hash";

    public static string Path(string transactionId) => Collection + "/" + transactionId;

    /// <summary>
    /// The reward ids are stored as a list of objects because SetRewards matches on that type.
    /// </summary>
    public static Dictionary<string, object?> New(string transactionId, string userId, string gameId, long sats, List<string> rewardIds,
        string withdrawIdHash, string k1Hash, DateTime createdAt, DateTime expiresAt) => new()
    {
        ["transactionId"] = transactionId,
        [UserIdField] = userId,
        ["gameId"] = gameId,
        [StatusField] = Pending,
        [SatsField] = sats,
        [RewardIdsField] = rewardIds.Cast<object?>().ToList(),
        ["createdAt"] = Timestamp.FromDateTime(createdAt),
        [ExpiresAtField] = Timestamp.FromDateTime(expiresAt),
        [WithdrawIdHashField] = withdrawIdHash,
        [K1HashField] = k1Hash,
    };
}
