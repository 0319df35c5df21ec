/*
 * Checks that deleting an account also removes what the player services keep about that player,
 * and leaves other players alone. PlayAsync builds a player through the real calls, with a handle,
 * a push token and a submitted run, and writes only the account save directly. The tests then
 * delete the user through the auth client and read the databases straight afterwards, with no wait
 * in between, so the clean-up has to be finished by the time DeleteAsync completes.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Endpoints;
using Zarvo.LocalServices.Leaderboards;
using Zarvo.Platform.Auth;

namespace Zarvo.LocalServices.Tests;

public sealed class AccountDeletionTests : IAsyncLifetime
{
    private const string Game = PlayerServicesFixture.GameId;

    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task Deleting_a_player_erases_their_nodes_handle_push_token_draw_entry_and_board_rows_and_nothing_of_another_player()
    {
        // The staying player signs in second and is the current user from then on; the deletion
        // below works on the user object kept from the first sign-in.
        var (leaving, leavingUser, leavingHandle) = await PlayAsync(tickets: 3, topSpeed: 180);
        var (staying, _, stayingHandle) = await PlayAsync(tickets: 5, topSpeed: 150);
        var eventId = _services.CurrentEventId();
        // Taken before the deletion, to be compared with the same nodes after it.
        var untouched = Snapshot(staying, stayingHandle);

        await leavingUser.DeleteAsync();

        Assert.Null(_services.Node("users/" + leaving));
        Assert.Null(_services.Node(PlayerNodes.HandleOwner(leavingHandle)));
        Assert.Null(_services.Node("pushTokens/" + leaving));
        Assert.Null(_services.Node(DrawNodes.Entry(eventId, leaving)));
        // The totals follow the entries: 3 + 5 tickets from two players become 5 from one.
        Assert.Equal(new Dictionary<string, object?> { ["scoreSum"] = 5L, ["players"] = 1L }, _services.Map(DrawNodes.Stats(eventId)));
        foreach (var board in new[] { LeaderboardRows.TopSpeed, LeaderboardRows.BestDistance })
            Assert.Null(_services.GamesDatabase.Admin.GetValue(LeaderboardRows.Board(Game, board) + "/" + leaving));
        Assert.Equivalent(untouched, Snapshot(staying, stayingHandle), strict: true);
        // The clean-up must not have logged anything, such as a failure it swallowed.
        Assert.Empty(_services.Log.Lines);
    }

    [Fact]
    public async Task The_players_entries_in_other_draws_go_too_with_their_totals()
    {
        var (leaving, leavingUser, _) = await PlayAsync(tickets: 4, topSpeed: 0);
        // Both draws matter here: the current one got its entry from the submitted run, the
        // earlier one is written by hand, so the clean-up cannot pass by looking at the current
        // draw alone.
        var current = _services.CurrentEventId();
        // An earlier draw, with the player's entry beside another player's.
        await _services.Database.Admin.UpdateAsync(DrawNodes.Event("earlier-draw"), new Dictionary<string, object?>
        {
            ["entries/" + leaving] = new Dictionary<string, object?> { ["score"] = 2L, ["updatedAt"] = 1L },
            ["entries/someone-else"] = new Dictionary<string, object?> { ["score"] = 6L, ["updatedAt"] = 2L },
            ["stats/scoreSum"] = 8L,
            ["stats/players"] = 2L,
        });

        await leavingUser.DeleteAsync();

        Assert.Null(_services.Node(DrawNodes.Entry(current, leaving)));
        // From 2 + 6 = 8 with two players, the leaving player's 2 and one head are taken off.
        Assert.Equal(new Dictionary<string, object?> { ["scoreSum"] = 6L, ["players"] = 1L }, _services.Map(DrawNodes.Stats("earlier-draw")));
        Assert.NotNull(_services.Node(DrawNodes.Entry("earlier-draw", "someone-else")));
    }

    // A player with a handle, an account node, a push token, a draw entry and board rows.
    private async Task<(string UserId, IAuthUser User, string Handle)> PlayAsync(int tickets, int topSpeed)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        // Read right after signing in, because the next sign-in replaces the current user.
        var user = _services.Auth.CurrentUser!;
        var handle = (await _services.Accounts.GenerateZarvoId(token)).zarvoId;
        await _services.Database.Admin.SetAsync(PlayerNodes.Account(userId, Game) + "/save", new Dictionary<string, object?> { ["softCurrency"] = 40L });
        var push = new JsonObject { ["gameId"] = Game, ["platformId"] = "play", ["fcmToken"] = "device-" + userId };
        Assert.Equal(200, (await _services.SendRawAsync(HttpMethod.Put, "/v0/fcm-token-update", token, Json(push))).Status);
        // The distance is derived from the tickets, so 3 tickets give 300. The doubled braces are
        // the interpolation holes; single ones belong to the JSON.
        var (status, _) = await _services.SubmitAsync(token, $$"""{"tickets":{{tickets}},"bestDistance":{{tickets * 100}},"topSpeed":{{topSpeed}}}""");
        Assert.Equal(200, status);
        return (userId, user, handle);
    }

    /// <summary>
    /// The draw is looked up on each call, so two snapshots compare the same entry only while the
    /// same draw stays current.
    /// </summary>
    private object?[] Snapshot(string userId, string handle) =>
    [
        _services.Node("users/" + userId),
        _services.Node(PlayerNodes.HandleOwner(handle)),
        _services.Node("pushTokens/" + userId),
        _services.Node(DrawNodes.Entry(_services.CurrentEventId(), userId)),
        _services.GamesDatabase.Admin.GetValue(LeaderboardRows.Board(Game, LeaderboardRows.TopSpeed) + "/" + userId),
        _services.GamesDatabase.Admin.GetValue(LeaderboardRows.Board(Game, LeaderboardRows.BestDistance) + "/" + userId),
    ];

    private static StringContent Json(JsonObject body) => new(body.ToJsonString(), Encoding.UTF8, "application/json");
}
