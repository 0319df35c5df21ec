using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Builder;
using Zarvo.Platform.Auth;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// The player handle (check and generate, written to the profile node), whether an account holds this game's data,
/// and the merge of a previous account's game data into the caller's. Routes of a bearer-checked group.
/// </summary>
public static class AccountEndpoints
{
    private const string HandlePrefix = "player";
    private const int HandleDigits = 8;
    private const int HandleAttempts = 32;

    /// <param name="writes">Held around every read-then-write of player nodes, shared by all such calls.</param>
    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, SemaphoreSlim writes)
    {
        var database = dependencies.Database;
        routes.MapGet("/v0/check-zarvo-id", (HttpContext context) =>
            HandleReply(StoredHandle(database, BearerToken.Caller(context).UserId)));
        routes.MapGet("/v0/generate-zarvo-id", (HttpRequest request) => Generate(database, BearerToken.Caller(request.HttpContext).UserId, writes));
        routes.MapGet("/v0/has-existing-quarn-account", (HttpContext context, string? gameId) =>
            HasExistingAccount(settings, database, BearerToken.Caller(context).UserId, gameId));
        routes.MapPut("/v0/merge-quarn-accounts", (HttpRequest request) => Merge(request, settings, dependencies, writes));
    }

    private static IResult HandleReply(string handle) =>
        Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["zarvoId"] = handle });

    private static string StoredHandle(IRealtimeDatabaseAdmin database, string userId) =>
        database.GetValue(PlayerNodes.Handle(userId)) as string ?? "";

    // A player who has a handle keeps it: generating again answers the same one.
    private static async Task<IResult> Generate(IRealtimeDatabaseAdmin database, string userId, SemaphoreSlim writes)
    {
        await writes.WaitAsync();
        try
        {
            if (StoredHandle(database, userId) is { Length: > 0 } existing) return HandleReply(existing);
            for (var attempt = 0; attempt < HandleAttempts; attempt++)
            {
                var handle = HandlePrefix + RandomNumberGenerator.GetString("0123456789", HandleDigits);
                if (database.GetValue(PlayerNodes.HandleOwner(handle)) is not null) continue;
                await database.UpdateAsync("", new Dictionary<string, object?>
                {
                    [PlayerNodes.HandleOwner(handle)] = userId,
                    [PlayerNodes.Handle(userId)] = handle,
                });
                return HandleReply(handle);
            }
            return Envelope.Reply(StatusCodes.Status500InternalServerError, "No free handle was found");
        }
        finally
        {
            writes.Release();
        }
    }

    private static IResult HasExistingAccount(LocalServicesSettings settings, IRealtimeDatabaseAdmin database, string userId, string? gameId)
    {
        if (string.IsNullOrEmpty(gameId)) return Envelope.Reply(StatusCodes.Status400BadRequest, "gameId is required");
        if (gameId != settings.Bootup.GameId) return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game");
        var exists = database.GetValue(PlayerNodes.Account(userId, gameId)) is not null;
        return Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["hasExistingData"] = exists });
    }

    /// <summary>
    /// Moves the previous account's game data onto the caller's when asked to overwrite, and removes it from the
    /// previous account either way. The previous account must be proven by its own valid token.
    /// </summary>
    private static async Task<IResult> Merge(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies, SemaphoreSlim writes)
    {
        var body = await RequestBody.ReadObjectAsync(request);
        if (body is null) return Envelope.Reply(StatusCodes.Status400BadRequest, "The body must be a JSON object");
        var gameId = RequestBody.NonEmptyString(body, "gameId");
        var platformId = RequestBody.NonEmptyString(body, "platformId");
        var previousUserId = RequestBody.NonEmptyString(body, "previousUserId");
        var previousToken = RequestBody.NonEmptyString(body, "previousBearerToken");
        var overwrite = RequestBody.Boolean(body, "overwriteExistingData");
        if (gameId is null || platformId is null || previousUserId is null || previousToken is null || overwrite is null)
            return Envelope.Reply(StatusCodes.Status400BadRequest,
                "gameId, platformId, previousUserId, previousBearerToken and a boolean overwriteExistingData are required");
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");
        if (!dependencies.TokenVerifier.TryVerify(previousToken, out var previous, out _) || previous.UserId != previousUserId)
            return Envelope.Reply(StatusCodes.Status401Unauthorized, "The previous account's token is not valid");
        var userId = BearerToken.Caller(request.HttpContext).UserId;
        // Merging an account into itself would move its data and then delete it.
        if (previousUserId == userId) return Envelope.Reply(StatusCodes.Status400BadRequest, "The previous account is the signed-in account");

        await writes.WaitAsync();
        try
        {
            var database = dependencies.Database;
            var previousData = database.GetValue(PlayerNodes.Account(previousUserId, gameId));
            // Nothing to carry over never wipes the caller's data.
            var moved = overwrite.Value && previousData is not null;
            var changes = new Dictionary<string, object?> { [PlayerNodes.Account(previousUserId, gameId)] = null };
            if (moved) changes[PlayerNodes.Account(userId, gameId)] = previousData;
            await database.UpdateAsync("", changes);
            return Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["previousUserId"] = previousUserId, ["movedData"] = moved });
        }
        finally
        {
            writes.Release();
        }
    }
}
