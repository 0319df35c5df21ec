using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.LocalServices.Prizes;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// The Lightning withdrawal service: POST /v0/rewards/withdraw/sats (bearer) starts a withdrawal of the caller's
/// claimable prizes of the game; the two LNURL-withdraw steps a wallet takes are open to any caller that holds the
/// link, as wallets send no token. Links point at the address the caller used, which is a loopback one.
/// </summary>
public static class WithdrawalEndpoints
{
    private const string MatchedField = "prize.gameId";

    public static void Map(RouteGroupBuilder playerCalls, IEndpointRouteBuilder openCalls, LocalServicesSettings settings, PlayerWrites writes,
        Withdrawals withdrawals)
    {
        playerCalls.MapPost("/v0/rewards/withdraw/sats", (HttpRequest request) => Start(request, settings, writes, withdrawals));
        openCalls.MapGet(Withdrawals.LinkPath, (HttpRequest request, string? id) => writes.RunAsync(() => withdrawals.Offer(id, Root(request))));
        openCalls.MapGet(Withdrawals.CallbackPath, (string? k1, string? pr) => writes.RunAsync(() => withdrawals.Pay(k1, pr)));
    }

    private static async Task<IResult> Start(HttpRequest request, LocalServicesSettings settings, PlayerWrites writes, Withdrawals withdrawals)
    {
        string matchedField, matchedValue;
        using (var body = await RequestBody.ReadAsync(request))
        {
            matchedField = body.RequiredString("matchedField");
            matchedValue = body.RequiredString("matchedValue");
        }
        if (matchedField != MatchedField)
            return Envelope.Reply(StatusCodes.Status400BadRequest, "Prizes can be matched by " + MatchedField + " only");
        if (matchedValue != settings.Bootup.GameId) return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game");
        var userId = BearerToken.Caller(request.HttpContext).UserId;
        return await writes.RunAsync(() => withdrawals.Start(userId, matchedValue, Root(request)));
    }

    // The loopback check has vetted the Host, so links built on it stay on this machine.
    private static string Root(HttpRequest request) => request.Scheme + "://" + request.Host.Value;
}
