using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Lightning;

namespace Zarvo.LocalServices.Prizes;

/// <summary>
/// Withdrawals of won prizes over LNURL-withdraw. Starting one sums the caller's claimable sats, records a pending
/// transaction and marks its prizes processing, in one commit, and answers the LNURL of a loopback link. The link
/// offers exactly that amount; paying it (once: the k1 is spent with it) settles the transaction and withdraws the
/// prizes, again in one commit. A link not paid in time expires, and its prizes can be withdrawn again. Every step
/// runs under the services' write gate and gives its reply with the task of its write.
/// </summary>
public sealed class Withdrawals
{
    // The link's secret rides in the query: failure logs name the path only.
    public const string LinkPath = "/v0/rewards/withdraw/lnurl";
    public const string CallbackPath = "/v0/rewards/withdraw/lnurl-callback";

    private const long MsatPerSat = 1000;

    private readonly IDocumentDatabaseAdmin _documents;
    private readonly WithdrawalSettings _settings;
    private readonly IClock _clock;

    public Withdrawals(IDocumentDatabaseAdmin documents, WithdrawalSettings settings, IClock clock)
    {
        _documents = documents;
        _settings = settings;
        _clock = clock;
    }

    /// <param name="root">The services' root as the caller reached it ("http://127.0.0.1:port").</param>
    public (IResult Reply, Task Durable) Start(string userId, string gameId, string root)
    {
        var now = _clock.UtcNow;
        var writes = new Dictionary<string, IReadOnlyDictionary<string, object?>>(StringComparer.Ordinal);
        var underWay = false;
        foreach (var pending in FoundDocument.Read(_documents.Collection(TransactionDocuments.Collection)
                     .WhereEqualTo(TransactionDocuments.UserIdField, userId)
                     .WhereEqualTo(TransactionDocuments.StatusField, TransactionDocuments.Pending)))
        {
            if (HasExpired(pending, now)) Expire(pending, writes);
            else underWay = true;
        }
        if (underWay)
            return (Envelope.Reply(StatusCodes.Status400BadRequest,
                "A withdrawal is already under way; finish it in your wallet or try again in a few minutes"), Commit(writes));

        var claimed = new List<FoundDocument>();
        var sats = 0L;
        foreach (var reward in FoundDocument.Read(_documents.Collection(RewardDocuments.Collection)
                     .WhereEqualTo(RewardDocuments.UserIdField, userId)
                     .WhereEqualTo(RewardDocuments.GameIdField, gameId)
                     .WhereIn(RewardDocuments.StatusField, RewardDocuments.Claimable)
                     .WhereGreaterThanOrEqualTo(RewardDocuments.ExpiresAtField, Timestamp.FromDateTime(now))))
        {
            if (RewardDocuments.Sats(reward.Data) is not { } prize) continue;
            sats = checked(sats + prize);
            claimed.Add(reward);
        }
        if (claimed.Count == 0) return (Envelope.Reply(StatusCodes.Status400BadRequest, "There are no prizes to withdraw"), Commit(writes));
        if (sats > long.MaxValue / MsatPerSat)
            return (Envelope.Reply(StatusCodes.Status500InternalServerError, "The prizes add up to more than one payment carries"), Commit(writes));

        var transactionId = WithdrawalSecrets.NewTransactionId();
        var withdrawId = WithdrawalSecrets.NewWithdrawId();
        writes[TransactionDocuments.Path(transactionId)] = TransactionDocuments.New(transactionId, userId, gameId, sats,
            claimed.Select(reward => reward.Id).ToList(), WithdrawalSecrets.Hash(withdrawId), WithdrawalSecrets.Hash(WithdrawalSecrets.K1For(withdrawId)),
            now, now.AddSeconds(_settings.LinkLifetimeSeconds));
        foreach (var reward in claimed)
            writes[reward.Path] = reward.With((RewardDocuments.StatusField, RewardDocuments.Processing),
                (RewardDocuments.TransactionIdField, transactionId));

        var lnurl = Lnurl.Encode(new Uri(root + LinkPath + "?id=" + withdrawId));
        return (Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject
        {
            ["lnurl"] = lnurl,
            ["transactionId"] = transactionId,
            ["link"] = SimulatedLightningWallet.Scheme + ":" + lnurl,
        }), Commit(writes));
    }

    /// <summary>LUD-03's first step: what the link offers.</summary>
    public (IResult Reply, Task Durable) Offer(string? withdrawId, string root)
    {
        if (!WithdrawalSecrets.HasSecretShape(withdrawId)) return (LnurlReply.Error("Unknown withdrawal link"), Task.CompletedTask);
        var (transaction, msat, refusal, durable) = Payable(TransactionDocuments.WithdrawIdHashField, withdrawId!);
        if (transaction is null) return (LnurlReply.Error(refusal), durable);
        return (LnurlReply.Ok(new JsonObject
        {
            ["tag"] = "withdrawRequest",
            ["k1"] = WithdrawalSecrets.K1For(withdrawId!),
            ["callback"] = root + CallbackPath,
            ["maxWithdrawable"] = msat,
            ["minWithdrawable"] = msat,
            ["defaultDescription"] = _settings.Description,
        }), durable);
    }

    /// <summary>LUD-03's second step: the wallet's invoice for the offered amount settles the withdrawal.</summary>
    public (IResult Reply, Task Durable) Pay(string? k1, string? paymentRequest)
    {
        if (!WithdrawalSecrets.HasSecretShape(k1)) return (LnurlReply.Error("Unknown withdrawal"), Task.CompletedTask);
        var (transaction, msat, refusal, durable) = Payable(TransactionDocuments.K1HashField, k1!);
        if (transaction is null) return (LnurlReply.Error(refusal), durable);
        if (!SimulatedInvoice.TryReadAmount(paymentRequest, out var asked) || asked != msat)
            return (LnurlReply.Error("The invoice does not ask for the offered amount"), Task.CompletedTask);

        var writes = new Dictionary<string, IReadOnlyDictionary<string, object?>>(StringComparer.Ordinal)
        {
            [transaction.Path] = transaction.With((TransactionDocuments.StatusField, TransactionDocuments.PaymentSuccess),
                ("paidAt", Timestamp.FromDateTime(_clock.UtcNow))),
        };
        SetRewards(transaction, RewardDocuments.Withdrawn, writes);
        return (LnurlReply.Ok(), Commit(writes));
    }

    /// <summary>
    /// The pending, unexpired transaction whose secret hashes to the field, with its amount in msat; else why not, and
    /// the write of an expiry.
    /// </summary>
    private (FoundDocument? Transaction, long Msat, string Refusal, Task Durable) Payable(string hashField, string secret)
    {
        var found = FoundDocument.Read(_documents.Collection(TransactionDocuments.Collection)
            .WhereEqualTo(hashField, WithdrawalSecrets.Hash(secret)).Limit(1)).FirstOrDefault();
        if (found?.Data.GetValueOrDefault(TransactionDocuments.SatsField) is not long sats || sats is <= 0 or > long.MaxValue / MsatPerSat)
            return (null, 0, "Unknown withdrawal", Task.CompletedTask);
        switch (found.Data.GetValueOrDefault(TransactionDocuments.StatusField))
        {
            case TransactionDocuments.PaymentSuccess:
                return (null, 0, "This withdrawal has already been paid", Task.CompletedTask);
            case TransactionDocuments.Pending when HasExpired(found, _clock.UtcNow):
                var writes = new Dictionary<string, IReadOnlyDictionary<string, object?>>(StringComparer.Ordinal);
                Expire(found, writes);
                return (null, 0, "This withdrawal link has expired", Commit(writes));
            case TransactionDocuments.Pending:
                return (found, sats * MsatPerSat, "", Task.CompletedTask);
            default:
                return (null, 0, "This withdrawal link is no longer valid", Task.CompletedTask);
        }
    }

    private static bool HasExpired(FoundDocument transaction, DateTime now) =>
        transaction.Data.GetValueOrDefault(TransactionDocuments.ExpiresAtField) is not Timestamp expiresAt || expiresAt.ToDateTime() < now;

    private void Expire(FoundDocument transaction, Dictionary<string, IReadOnlyDictionary<string, object?>> writes)
    {
        writes[transaction.Path] = transaction.With((TransactionDocuments.StatusField, TransactionDocuments.Expired));
        SetRewards(transaction, RewardDocuments.WithdrawFailed, writes);
    }

    // Only the prizes this transaction holds: one another withdrawal or an operator has moved on is left alone.
    private void SetRewards(FoundDocument transaction, string status, Dictionary<string, IReadOnlyDictionary<string, object?>> writes)
    {
        if (transaction.Data.GetValueOrDefault(TransactionDocuments.RewardIdsField) is not List<object?> rewardIds) return;
        foreach (var rewardId in rewardIds.OfType<string>().Where(id => id.Length > 0 && !id.Contains('/')))
        {
            var path = RewardDocuments.Path(rewardId);
            if (_documents.Get(path) is { } reward && reward.GetValueOrDefault(RewardDocuments.StatusField) as string == RewardDocuments.Processing
                && reward.GetValueOrDefault(RewardDocuments.TransactionIdField) as string == transaction.Id)
                writes[path] = new FoundDocument(rewardId, path, reward).With((RewardDocuments.StatusField, status));
        }
    }

    private Task Commit(Dictionary<string, IReadOnlyDictionary<string, object?>> writes) =>
        writes.Count == 0 ? Task.CompletedTask : _documents.PutAllAsync(writes);
}
