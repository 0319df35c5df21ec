/*
 * Turns a sealed run record into draw tickets and leaderboard rows. Submit checks the query, body
 * and ids and opens the record before it enters the PlayerWrites gate. Inside the gate it reads
 * the current draw and the caller's handle, works out both sets of changes and starts their
 * writes. The reply is held until those writes complete, which RunAsync awaits outside the gate.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Leaderboards;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// POST /v0/submit-score?buildType=play: opens the sealed run record, adds its tickets to the caller's entry in the
/// current draw with the draw's totals in the same write, raises the caller's rows of the leaderboards to a new
/// best, and answers the caller's ticket total. A record that is refused writes nothing.
/// </summary>
public static class ScoreEndpoints
{
    /// <summary>Far above any sealed record of a run.</summary>
    public const int MaxSealedLength = 4096;

    private const string BuildType = "play";

    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes,
        DrawKeeper draws)
    {
        routes.MapPost("/v0/submit-score", (HttpRequest request, string? buildType) =>
            Submit(request, buildType, settings, dependencies, writes, draws));
    }

    private static async Task<IResult> Submit(HttpRequest request, string? buildType, LocalServicesSettings settings,
        LocalServicesDependencies dependencies, PlayerWrites writes, DrawKeeper draws)
    {
        if (buildType != BuildType) return Envelope.Reply(StatusCodes.Status400BadRequest, "buildType must be " + BuildType);
        string gameId, platformId, sealedRecord;
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            platformId = body.RequiredString("platformId");
            sealedRecord = body.RequiredSingleString("data", MaxSealedLength);
        }
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");
        // Opening the record needs no database state, so it stays outside the gate; a bad record
        // or too many tickets throws a 400 here, before the draw is read.
        var record = ScoreRecord.Open(sealedRecord, settings.Passphrase, settings.Draw.MaxTicketsPerSubmission);

        var userId = BearerToken.Caller(request.HttpContext).UserId;
        var database = dependencies.Database;
        return await writes.RunAsync(() =>
        {
            // The task opened is handed on in both outcomes below, so neither reply goes out
            // before it completes.
            var (draw, opened) = draws.Current();
            var nowMs = new DateTimeOffset(dependencies.Clock.UtcNow).ToUnixTimeMilliseconds();
            var handle = database.GetValue(PlayerNodes.Handle(userId)) as string;
            // A null from Add fails this pattern and ends the step with a 500, before the ticket
            // and leaderboard updates.
            if (DrawTickets.Add(database, draw.Id, userId, handle, gameId, platformId, record.Tickets, nowMs) is not var (total, changes))
                return (Envelope.Reply(StatusCodes.Status500InternalServerError, "The player's entry holds no ticket count"), opened);
            // With no changes the update is skipped and a completed task stands in; the total is
            // still answered.
            var entered = changes.Count > 0 ? database.UpdateAsync(DrawNodes.Event(draw.Id), changes) : Task.CompletedTask;
            var boarded = Task.CompletedTask;
            // Without a games database, or when no row changes, boarded stays the completed task
            // and the tickets still count.
            if (dependencies.GamesDatabase is { } games
                && LeaderboardRows.Changes(games, gameId, userId, handle, record.TopSpeed, record.BestDistance, nowMs) is { Count: > 0 } rows)
                boarded = games.UpdateAsync(gameId + "/leaderboards", rows);
            var reply = Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["totalPlayerTickets"] = total });
            // If one of the three tasks fails, WhenAll fails too and the prepared 200 is not
            // returned.
            return (reply, Task.WhenAll(opened, entered, boarded));
        });
    }
}
