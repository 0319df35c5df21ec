using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Builder;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Profiles;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// The player handle (check, generate and rename, written to the profile node), whether an account holds this game's
/// data, and the merge of a previous account's game data into the caller's. Routes of a bearer-checked group.
/// </summary>
public static class AccountEndpoints
{
    private const string HandlePrefix = "player";
    private const int HandleDigits = 8;
    private const int HandleAttempts = 32;

    public const string HandleTakenMessage = "This ZARVO ID is already taken. Please choose another one.";

    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        var database = dependencies.Database;
        routes.MapGet("/v0/check-zarvo-id", (HttpContext context) =>
            HandleReply(StoredHandle(database, BearerToken.Caller(context).UserId)));
        routes.MapGet("/v0/generate-zarvo-id", (HttpRequest request) => Generate(database, BearerToken.Caller(request.HttpContext).UserId, writes));
        routes.MapPut("/v0/rename-zarvo-id", (HttpRequest request) => Rename(request, settings, database, writes));
        routes.MapGet("/v0/has-existing-quarn-account", (HttpContext context, string? gameId) =>
            HasExistingAccount(settings, database, BearerToken.Caller(context).UserId, gameId));
        routes.MapPut("/v0/merge-quarn-accounts", (HttpRequest request) => Merge(request, settings, dependencies, writes));
    }

    private static IResult HandleReply(string handle) =>
        Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["zarvoId"] = handle });

    private static string StoredHandle(IRealtimeDatabaseAdmin database, string userId) =>
        database.GetValue(PlayerNodes.Handle(userId)) as string ?? "";

    // A player who has a handle keeps it: generating again answers the same one.
    private static Task<IResult> Generate(IRealtimeDatabaseAdmin database, string userId, PlayerWrites writes) =>
        writes.RunAsync<IResult>(() =>
        {
            if (StoredHandle(database, userId) is { Length: > 0 } existing) return (HandleReply(existing), Task.CompletedTask);
            for (var attempt = 0; attempt < HandleAttempts; attempt++)
            {
                var handle = HandlePrefix + RandomNumberGenerator.GetString("0123456789", HandleDigits);
                if (database.GetValue(PlayerNodes.HandleOwner(handle)) is not null) continue;
                return (HandleReply(handle), database.UpdateAsync("", new Dictionary<string, object?>
                {
                    [PlayerNodes.HandleOwner(handle)] = userId,
                    [PlayerNodes.Handle(userId)] = handle,
                }));
            }
            return (Envelope.Reply(StatusCodes.Status500InternalServerError, "No free handle was found"), Task.CompletedTask);
        });

    /// <summary>
    /// Gives the caller the handle unless another player holds it; the old one is then free. A broken rule or a taken
    /// handle is answered 400 with the reason, which the game shows the player as it is.
    /// </summary>
    private static async Task<IResult> Rename(HttpRequest request, LocalServicesSettings settings, IRealtimeDatabaseAdmin database, PlayerWrites writes)
    {
        string gameId, platformId, handle;
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            platformId = body.RequiredString("platformId");
            // An empty handle is the rules' to refuse, with their reason.
            handle = body.RequiredStringOrEmpty("zarvoId");
        }
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");
        if (PlayerHandleRules.Validate(handle) is { Length: > 0 } broken) return Envelope.Reply(StatusCodes.Status400BadRequest, broken);

        var userId = BearerToken.Caller(request.HttpContext).UserId;
        // The owner is read and written under one gate: of two players asking for the same handle, one gets it.
        return await writes.RunAsync<IResult>(() =>
        {
            if (database.GetValue(PlayerNodes.HandleOwner(handle)) is { } owner && !Equals(owner, userId))
                return (Envelope.Reply(StatusCodes.Status400BadRequest, HandleTakenMessage), Task.CompletedTask);
            var changes = new Dictionary<string, object?>
            {
                [PlayerNodes.HandleOwner(handle)] = userId,
                [PlayerNodes.Handle(userId)] = handle,
            };
            var previous = StoredHandle(database, userId);
            // Only a handle the index gives to this player is freed; one stored some other way names no index entry.
            if (previous != handle && PlayerHandleRules.Validate(previous).Length == 0
                && Equals(database.GetValue(PlayerNodes.HandleOwner(previous)), userId))
                changes[PlayerNodes.HandleOwner(previous)] = null;
            return (HandleReply(handle), database.UpdateAsync("", changes));
        });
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
    /// previous account either way. The previous account must be proven by its own valid token and be anonymous:
    /// only an anonymous account is ever merged away, so a signed-in player's data cannot be taken this way.
    /// </summary>
    private static async Task<IResult> Merge(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        string gameId, platformId, previousUserId, previousToken;
        bool overwrite;
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            platformId = body.RequiredString("platformId");
            previousUserId = body.RequiredString("previousUserId");
            previousToken = body.RequiredString("previousBearerToken", IdTokenVerifier.MaxTokenLength);
            overwrite = body.RequiredBoolean("overwriteExistingData");
        }
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");
        if (!dependencies.TokenVerifier.TryVerify(previousToken, out var previous, out _) || previous.UserId != previousUserId)
            return Envelope.Reply(StatusCodes.Status401Unauthorized, "The previous account's token is not valid");
        if (!previous.IsAnonymous) return Envelope.Reply(StatusCodes.Status403Forbidden, "Only an anonymous account can be merged");
        var userId = BearerToken.Caller(request.HttpContext).UserId;
        // Merging an account into itself would move its data and then delete it.
        if (previousUserId == userId) return Envelope.Reply(StatusCodes.Status400BadRequest, "The previous account is the signed-in account");

        var database = dependencies.Database;
        return await writes.RunAsync<IResult>(() =>
        {
            var previousData = database.GetValue(PlayerNodes.Account(previousUserId, gameId));
            // Nothing to carry over never wipes the caller's data.
            var moved = overwrite && previousData is not null;
            var changes = new Dictionary<string, object?> { [PlayerNodes.Account(previousUserId, gameId)] = null };
            if (moved) changes[PlayerNodes.Account(userId, gameId)] = previousData;
            return (Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["previousUserId"] = previousUserId, ["movedData"] = moved }),
                database.UpdateAsync("", changes));
        });
    }
}
