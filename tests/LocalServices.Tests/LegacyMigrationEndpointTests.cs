/*
 * Checks the endpoint that moves a player's purchases from an older project record into the
 * current save. Tests seed the legacy record, and sometimes the save, through the database's admin
 * side, call the endpoint through Migrate and read both places back. The migratedAt mark on the
 * legacy record shows whether it has been moved: a success sets it and a failure must leave it
 * off.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

public sealed class LegacyMigrationEndpointTests : IAsyncLifetime
{
    private const long Taxi = 101;
    private const long Police = 102;
    private const long Muscle = 105;

    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task A_legacy_players_purchases_move_into_the_save_once_and_the_record_is_kept_marked()
    {
        var (player, token) = await _services.SignInNewPlayerAsync();
        // Four entries cover the choices: two bought items, one not bought and one that is no
        // object. Only 101 and 105 may reach the save as bought.
        await GiveLegacyProject(player, new() { ["a"] = Item(Taxi, true), ["b"] = Item(Police, false), ["c"] = "no item", ["d"] = Item(Muscle, true) });

        var first = await Migrate(token);
        var second = await Migrate(token);

        Assert.Equal((200, true), (first.Status, (bool)first.Reply!["data"]!["migrated"]!));
        // The second call finds nothing left to move, and a 204 has no body, which SendRawAsync
        // gives as a null reply.
        Assert.Equal((204, null), second);
        Assert.Equal([Taxi, Muscle], BoughtItems(player));
        var legacy = (Dictionary<string, object?>)_services.Database.Admin.GetValue(LegacyPath(player))!;
        // The fixture's clock stands still during the test, so the mark can be compared exactly.
        // It is in Unix seconds, here 1769932800 for 1 February 2026 at 08:00 UTC.
        Assert.Equal(new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds(), legacy["migratedAt"]);
        Assert.True(legacy.ContainsKey("store"));
    }

    [Fact]
    public async Task An_item_the_save_already_lists_is_marked_bought_in_its_own_record()
    {
        var (player, token) = await _services.SignInNewPlayerAsync();
        // The save holds the same identifier under another key, "own" against "a", so the match
        // has to be made on the identifier. Matching by key would add a second record for the same
        // item.
        await _services.Database.Admin.SetAsync(ItemsPath(player), new Dictionary<string, object?> { ["own"] = Item(Taxi, false) });
        await GiveLegacyProject(player, new() { ["a"] = Item(Taxi, true) });

        Assert.Equal(200, (await Migrate(token)).Status);

        var items = (Dictionary<string, object?>)_services.Database.Admin.GetValue(ItemsPath(player))!;
        Assert.Equal(["own"], items.Keys);
        Assert.Equal(true, ((Dictionary<string, object?>)items["own"]!)["hasPurchased"]);
    }

    [Fact]
    public async Task Each_player_moves_only_their_own_record_and_one_without_any_has_nothing_to_move()
    {
        var (legacyPlayer, _) = await _services.SignInNewPlayerAsync();
        await GiveLegacyProject(legacyPlayer, new() { ["a"] = Item(Taxi, true) });
        var (newPlayer, newToken) = await _services.SignInNewPlayerAsync();

        Assert.Equal((204, null), await Migrate(newToken));

        Assert.Empty(BoughtItems(newPlayer));
        // The other player's record must stay unmarked, or their own later call would find nothing
        // to move.
        Assert.False(((Dictionary<string, object?>)_services.Database.Admin.GetValue(LegacyPath(legacyPlayer))!).ContainsKey("migratedAt"));
    }

    [Fact]
    public async Task A_save_whose_items_are_no_object_is_left_as_it_is_and_the_record_stays_to_move()
    {
        var (player, token) = await _services.SignInNewPlayerAsync();
        // A string where an object belongs. Overwriting it would lose data, so the call must fail
        // before it touches either the save or the mark.
        await _services.Database.Admin.SetAsync(ItemsPath(player), "broken");
        await GiveLegacyProject(player, new() { ["a"] = Item(Taxi, true) });

        ErrorEnvelope.AssertIs(500, await Migrate(token));

        Assert.Equal("broken", _services.Database.Admin.GetValue(ItemsPath(player)));
        Assert.False(((Dictionary<string, object?>)_services.Database.Admin.GetValue(LegacyPath(player))!).ContainsKey("migratedAt"));
    }

    /// <summary>
    /// An unknown game or platform is not found, 404, while an empty platform is a malformed
    /// request, 400.
    /// </summary>
    [Theory]
    [InlineData("other", "play", 404)]
    [InlineData(PlayerServicesFixture.GameId, "ios", 404)]
    [InlineData(PlayerServicesFixture.GameId, "", 400)]
    public async Task A_call_for_another_game_or_platform_moves_nothing(string gameId, string platformId, int status)
    {
        var (player, token) = await _services.SignInNewPlayerAsync();
        await GiveLegacyProject(player, new() { ["a"] = Item(Taxi, true) });

        ErrorEnvelope.AssertIs(status, await Migrate(token, gameId, platformId));

        Assert.Empty(BoughtItems(player));
    }

    [Fact]
    public async Task A_call_without_a_valid_token_is_refused()
    {
        ErrorEnvelope.AssertIs(401, await Migrate(null));
        ErrorEnvelope.AssertIs(401, await Migrate("not a token"));
    }

    /// <summary>
    /// The defaults are the game and platform the services run for, so a test names only what it
    /// wants wrong. A null bearer sends no Authorization header.
    /// </summary>
    private Task<(int Status, JsonNode? Reply)> Migrate(string? bearer, string gameId = PlayerServicesFixture.GameId, string platformId = "play") =>
        _services.SendRawAsync(HttpMethod.Put, "/v0/migrate-legacy-game", bearer,
            new StringContent(new JsonObject { ["gameId"] = gameId, ["platformId"] = platformId }.ToJsonString(), Encoding.UTF8, "application/json"));

    private Task GiveLegacyProject(string userId, Dictionary<string, object?> items) =>
        _services.Database.Admin.SetAsync(LegacyPath(userId), new Dictionary<string, object?>
        {
            ["version"] = 1L,
            ["store"] = new Dictionary<string, object?> { ["storeItems"] = items },
        });

    /// <summary>
    /// A missing or non-object node counts as no items. The cast throws on an entry that is no
    /// object, so a stray value copied from the legacy record would fail the test. Sorting makes
    /// the comparison independent of key order.
    /// </summary>
    private long[] BoughtItems(string userId) =>
        (_services.Database.Admin.GetValue(ItemsPath(userId)) as Dictionary<string, object?> ?? [])
        .Values.Cast<Dictionary<string, object?>>()
        .Where(item => item["hasPurchased"] is true)
        .Select(item => (long)item["identifier"]!)
        .Order()
        .ToArray();

    private static string LegacyPath(string userId) => "legacyProjects/" + PlayerServicesFixture.GameId + "/" + userId;

    private static string ItemsPath(string userId) => "users/" + userId + "/games/" + PlayerServicesFixture.GameId + "/account/save/store/storeItems";

    private static Dictionary<string, object?> Item(long identifier, bool hasPurchased) =>
        new() { ["identifier"] = identifier, ["hasPurchased"] = hasPurchased };
}
