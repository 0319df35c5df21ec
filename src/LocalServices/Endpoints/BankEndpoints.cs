using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// POST /v0/claim-ad-reward: records a watched rewarded ad in the caller's bank and credits its reward. The balance
/// is a 32-bit amount that stops at its largest value; the bank keeps the latest <see cref="WatchedAdKeys.Cap"/> ads.
/// </summary>
public static class BankEndpoints
{
    /// <summary>The longest ad and placement id taken: an ad network's ids are far shorter.</summary>
    public const int MaxIdLength = 128;

    private const string Balance = "hardCurrency";
    private const string WatchedAds = "watchedAds";

    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        var keys = new WatchedAdKeys();
        routes.MapPost("/v0/claim-ad-reward", (HttpRequest request) => ClaimAdReward(request, settings, dependencies, writes, keys));
    }

    private static async Task<IResult> ClaimAdReward(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies,
        PlayerWrites writes, WatchedAdKeys keys)
    {
        string gameId, adId, placementId;
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            adId = body.RequiredString("adId", MaxIdLength);
            placementId = body.RequiredString("placementId", MaxIdLength);
        }
        if (gameId != settings.Bootup.GameId) return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game");

        var bank = PlayerNodes.Bank(BearerToken.Caller(request.HttpContext).UserId, gameId);
        // Built before the gate, so the calls queued behind this one wait for less.
        var balancePath = bank + "/" + Balance;
        var watchedAds = bank + "/" + WatchedAds;
        var database = dependencies.Database;
        var ad = new Dictionary<string, object?>
        {
            ["adId"] = adId,
            ["placementId"] = placementId,
            ["watchDate"] = new DateTimeOffset(dependencies.Clock.UtcNow).ToUnixTimeSeconds(),
        };
        var credited = await writes.RunAsync<int?>(() =>
        {
            long balance;
            string key;
            List<string> dropped = [];
            if (keys.TryNext(database, watchedAds, out key, out var droppedKey))
            {
                if (ReadBalance(database.GetValue(balancePath)) is not { } stored) return (null, Task.CompletedTask);
                balance = stored;
                if (droppedKey is not null) dropped.Add(droppedKey);
            }
            else
            {
                if (ReadBank(database.GetValue(bank)) is not (var stored, var watched)) return (null, Task.CompletedTask);
                balance = stored;
                (key, dropped) = keys.Next(watchedAds, watched);
            }
            var amount = (int)Math.Clamp(balance + settings.AdRewardHardCurrency, int.MinValue, int.MaxValue);
            var changes = new Dictionary<string, object?> { [Balance] = (long)amount, [WatchedAds + "/" + key] = ad };
            foreach (var old in dropped) changes[WatchedAds + "/" + old] = null;
            return (amount, database.UpdateAsync(bank, changes));
        });
        // Left as it is: crediting over a broken value would lose what the player had.
        return credited is { } hardCurrency
            ? Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { [Balance] = hardCurrency })
            : Envelope.Reply(StatusCodes.Status500InternalServerError, "The bank holds no 32-bit balance or no object of watched ads");
    }

    /// <summary>The balance (0 when unset) and the watched ads; null when either has a shape that cannot be credited.</summary>
    private static (long Balance, Dictionary<string, object?>? Watched)? ReadBank(object? node)
    {
        if (node is null) return (0, null);
        if (node is not Dictionary<string, object?> bank || ReadBalance(bank.GetValueOrDefault(Balance)) is not { } balance) return null;
        return bank.GetValueOrDefault(WatchedAds) switch
        {
            null => (balance, null),
            Dictionary<string, object?> watched => (balance, watched),
            _ => null,
        };
    }

    private static long? ReadBalance(object? value) => value switch
    {
        null => 0,
        long stored and >= int.MinValue and <= int.MaxValue => stored,
        _ => null,
    };
}
