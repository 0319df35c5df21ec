using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// PUT /v0/migrate-legacy-game: moves the caller's progress of the game's earlier releases, their cloud project
/// record, into the caller's save: every item bought there is owned in the save. Answers 200 when it moved a
/// record and 204 when the caller has none, or had it moved before. The record is kept, marked as moved, so
/// nothing of it is lost and it never moves twice. A route of the bearer-checked group.
/// </summary>
public static class LegacyMigrationEndpoints
{
    /// <summary>Set on a moved record: the Unix time in seconds of the move.</summary>
    public const string MigratedAt = "migratedAt";

    private const string Store = "store";
    private const string StoreItems = "storeItems";
    private const string Identifier = "identifier";
    private const string HasPurchased = "hasPurchased";

    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        routes.MapPut("/v0/migrate-legacy-game", (HttpRequest request) => Migrate(request, settings, dependencies, writes));
    }

    private static async Task<IResult> Migrate(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        string gameId, platformId;
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            platformId = body.RequiredString("platformId");
        }
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");

        var userId = BearerToken.Caller(request.HttpContext).UserId;
        var legacyPath = PlayerNodes.LegacyProject(userId, gameId);
        var itemsPath = PlayerNodes.Save(userId, gameId) + "/" + Store + "/" + StoreItems;
        var database = dependencies.Database;
        var movedAt = new DateTimeOffset(dependencies.Clock.UtcNow).ToUnixTimeSeconds();
        var outcome = await writes.RunAsync(() =>
        {
            if (database.GetValue(legacyPath) is not Dictionary<string, object?> legacy || legacy.ContainsKey(MigratedAt))
                return (Outcome.NothingToMove, Task.CompletedTask);
            // Left as it is: writing items into a node of another shape would overwrite what it holds.
            var saved = database.GetValue(itemsPath);
            if (saved is not (null or Dictionary<string, object?>)) return (Outcome.SaveUnreadable, Task.CompletedTask);
            var changes = new Dictionary<string, object?> { [legacyPath + "/" + MigratedAt] = movedAt };
            foreach (var identifier in PurchasedItems(legacy))
            {
                var key = ItemKey(saved as Dictionary<string, object?>, identifier) ?? Guid.NewGuid().ToString("N");
                changes[itemsPath + "/" + key] = new Dictionary<string, object?> { [Identifier] = identifier, [HasPurchased] = true };
            }
            // One update at the root: the purchases and the mark land together or not at all.
            return (Outcome.Moved, database.UpdateAsync("", changes));
        });
        return outcome switch
        {
            Outcome.Moved => Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["migrated"] = true }),
            Outcome.NothingToMove => Results.NoContent(),
            _ => Envelope.Reply(StatusCodes.Status500InternalServerError, "The save's store items are not an object"),
        };
    }

    /// <summary>The identifiers of the items the legacy record marks as bought; records of another shape are skipped.</summary>
    private static IEnumerable<long> PurchasedItems(Dictionary<string, object?> legacy)
    {
        if (legacy.GetValueOrDefault(Store) is not Dictionary<string, object?> store
            || store.GetValueOrDefault(StoreItems) is not Dictionary<string, object?> items)
            return [];
        return items.Values
            .OfType<Dictionary<string, object?>>()
            .Where(item => item.GetValueOrDefault(HasPurchased) is true)
            .Select(item => item.GetValueOrDefault(Identifier))
            .OfType<long>()
            .Where(identifier => identifier > 0)
            .Distinct();
    }

    /// <summary>The key of the save's record of the item, so an item is never listed twice; null when it has none.</summary>
    private static string? ItemKey(Dictionary<string, object?>? saved, long identifier) =>
        saved?.FirstOrDefault(entry => entry.Value is Dictionary<string, object?> item && item.GetValueOrDefault(Identifier) is long id && id == identifier).Key;

    private enum Outcome
    {
        Moved,
        NothingToMove,
        SaveUnreadable,
    }
}
