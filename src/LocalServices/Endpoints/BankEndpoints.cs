using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// POST /v0/claim-ad-reward: records a watched rewarded ad in the caller's bank and credits its reward. The balance
/// is a 32-bit amount that stops at its largest value; the bank keeps the latest <see cref="MaxWatchedAds"/> ads.
/// </summary>
public static class BankEndpoints
{
    /// <summary>The longest ad and placement id taken: an ad network's ids are far shorter.</summary>
    public const int MaxIdLength = 128;

    /// <summary>How many watched ads a bank keeps; a new one beyond that replaces the oldest.</summary>
    public const int MaxWatchedAds = 100;

    private const string Balance = "hardCurrency";
    private const string WatchedAds = "watchedAds";
    private const string WatchDate = "watchDate";

    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        routes.MapPost("/v0/claim-ad-reward", (HttpRequest request) => ClaimAdReward(request, settings, dependencies, writes));
    }

    private static async Task<IResult> ClaimAdReward(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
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
        var database = dependencies.Database;
        var watchDate = new DateTimeOffset(dependencies.Clock.UtcNow).ToUnixTimeSeconds();
        return await writes.RunAsync(() =>
        {
            // Left as it is: crediting over a broken value would lose what the player had.
            if (ReadBank(database.GetValue(bank)) is not { } read)
                return (Envelope.Reply(StatusCodes.Status500InternalServerError, "The bank holds no 32-bit balance or no object of watched ads"),
                    Task.CompletedTask);
            var (balance, watched) = read;
            var credited = (int)Math.Clamp(balance + settings.AdRewardHardCurrency, int.MinValue, int.MaxValue);
            var changes = new Dictionary<string, object?>
            {
                [Balance] = (long)credited,
                [WatchedAds + "/" + Guid.NewGuid().ToString("N")] = new Dictionary<string, object?>
                {
                    ["adId"] = adId,
                    ["placementId"] = placementId,
                    [WatchDate] = watchDate,
                },
            };
            foreach (var key in OldestBeyondCap(watched)) changes[WatchedAds + "/" + key] = null;
            return (Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { [Balance] = credited }), database.UpdateAsync(bank, changes));
        });
    }

    /// <summary>The balance (0 when unset) and the watched ads; null when either has a shape that cannot be credited.</summary>
    private static (long Balance, Dictionary<string, object?>? Watched)? ReadBank(object? node)
    {
        if (node is null) return (0, null);
        if (node is not Dictionary<string, object?> bank) return null;
        long balance;
        switch (bank.GetValueOrDefault(Balance))
        {
            case null:
                balance = 0;
                break;
            case long stored and >= int.MinValue and <= int.MaxValue:
                balance = stored;
                break;
            default:
                return null;
        }
        return bank.GetValueOrDefault(WatchedAds) switch
        {
            null => (balance, null),
            Dictionary<string, object?> watched => (balance, watched),
            _ => null,
        };
    }

    /// <summary>The keys to drop so that the new ad makes the count <see cref="MaxWatchedAds"/>: earliest watch date first.</summary>
    private static IEnumerable<string> OldestBeyondCap(Dictionary<string, object?>? watched)
    {
        if (watched is null || watched.Count < MaxWatchedAds) return [];
        return watched
            .OrderBy(entry => (entry.Value as Dictionary<string, object?>)?.GetValueOrDefault(WatchDate) as long? ?? long.MinValue)
            .ThenBy(entry => entry.Key, StringComparer.Ordinal)
            .Take(watched.Count - MaxWatchedAds + 1)
            .Select(entry => entry.Key)
            .ToList();
    }
}
