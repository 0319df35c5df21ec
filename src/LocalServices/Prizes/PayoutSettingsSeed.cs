/*
 * Fills in the payout switch and the wallet list where the realtime database lacks them. SeedAsync
 * checks the two nodes separately, gathers what is missing under full node paths and sends it in
 * one update, so a database that has both gets no write.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Prizes;

/// <summary>
/// Gives a fresh database the game's prize-payout switch and recommended wallets, so the client has them from the first
/// start. A node that exists belongs to the operators and is never overwritten.
/// </summary>
public static class PayoutSettingsSeed
{
    public static string PayoutNode(string gameId) => "games/" + gameId + "/settings/prizePayoutConfig";

    /// <summary>
    /// Wallets are kept per platform, the payout switch per game: game "g1" on platform "p1" gives
    /// games/g1/settings/wallets/p1.
    /// </summary>
    public static string WalletsNode(string gameId, string platformId) => "games/" + gameId + "/settings/wallets/" + platformId;

    public static Task SeedAsync(IRealtimeDatabaseAdmin database, LocalServicesSettings settings)
    {
        var (gameId, platformId, payouts) = (settings.Bootup.GameId, settings.Bootup.PlatformId, settings.Payouts);
        var changes = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (database.GetValue(PayoutNode(gameId)) is null)
            changes[PayoutNode(gameId)] = new Dictionary<string, object?>
            {
                ["online"] = payouts.Online,
                ["offlineDesc"] = new Dictionary<string, object?>
                {
                    ["message"] = payouts.OfflineMessage,
                    ["translations"] = new Dictionary<string, object?>
                    {
                        ["en"] = new Dictionary<string, object?> { ["message"] = payouts.OfflineMessage },
                    },
                },
            };
        // With no wallets configured the node stays absent, so a later start that has some can
        // still seed it. Wallet ids become the keys and must be unique: a duplicate makes
        // ToDictionary throw before the update, and the payout switch is not written either.
        if (database.GetValue(WalletsNode(gameId, platformId)) is null && payouts.Wallets.Count > 0)
            changes[WalletsNode(gameId, platformId)] = payouts.Wallets.ToDictionary(wallet => wallet.WalletId,
                wallet => (object?)new Dictionary<string, object?>
                {
                    ["walletId"] = wallet.WalletId,
                    ["name"] = wallet.Name,
                    ["description"] = wallet.Description,
                    ["url"] = wallet.Url,
                });
        return changes.Count == 0 ? Task.CompletedTask : database.UpdateAsync("", changes);
    }
}
