/*
 * Tests the spinner endpoint: reading the wheel, claiming a spin, the wait between spins and what
 * each kind of slice pays. The constructor configures a three-slice wheel before the services
 * start; tests that need a certain result swap in a single slice through WheelOfAsync, which
 * restarts them. Calls go through SendAsync, Opened decrypts successful replies, and the database
 * and documents are then read for the effects. One test draws from the wheel class directly,
 * without HTTP.
 */
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Spinner;
using Zarvo.Platform.Crypto;
using Zarvo.Platform.Documents;

namespace Zarvo.LocalServices.Tests;

public sealed class SpinnerEndpointTests : IAsyncLifetime
{
    private const string Key = "fixture spinner key";
    private const string Passphrase = "fixture spinner passphrase";
    private const string Placement = "Pl4cement";
    private const long CooldownSeconds = 3_600;

    /// <summary>
    /// Shared by the tests, so the token and key are set on each request and never as default
    /// headers, where they would leak into other calls.
    /// </summary>
    private static readonly HttpClient Http = new();

    private readonly PlayerServicesFixture _services = new();

    /// <summary>
    /// The chances add up to 6, so the slices are expected in one, two and three sixths of the
    /// draws.
    /// </summary>
    public SpinnerEndpointTests()
    {
        _services.Settings.Spinner = new SpinnerSettings
        {
            ApiKey = Key,
            Passphrase = Passphrase,
            PlacementId = Placement,
            CooldownSeconds = CooldownSeconds,
            Segments =
            [
                new() { Type = SpinnerSegmentSetting.Sats, Chance = 1, Value = 21 },
                new() { Type = SpinnerSegmentSetting.Lose, Chance = 2 },
                new() { Type = SpinnerSegmentSetting.Tokens, Chance = 3, Value = 50 },
            ],
        };
    }

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task The_wheel_comes_sealed_in_wheel_order_with_the_next_spin_allowed_now_for_a_new_player()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        var wheel = Opened(await SendAsync(HttpMethod.Get, userId, token));

        // Comparing the serialized text fixes the slice order as well as the values, and shows
        // that a slice without a value leaves the member out.
        Assert.Equal("""[{"type":"sats","chance":1,"value":21},{"type":"lose","chance":2},{"type":"tokens","chance":3,"value":50}]""",
            wheel["placements"]!["segments"]!.ToJsonString());
        Assert.Equal(NowMs, (long)wheel["nextClaim"]!);
    }

    [Fact]
    public async Task A_claim_answers_the_winning_slice_keeps_it_and_refuses_the_next_spin_until_the_wait_is_over()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        // Puts the claim off the whole second so that the rounding shows. With a start at whole
        // second T, the claim comes at T + 0.75 and the next is allowed at T + 3,600, not at T +
        // 3,600.75.
        _services.Clock.Advance(0.75);

        var claim = Opened(await ClaimAsync(userId, token));
        var chosen = (int)claim["chosenIndex"]!;
        // On a whole second, as the game counts it down.
        var nextClaim = NowMs / 1000 * 1000 + CooldownSeconds * 1000;
        Assert.InRange(chosen, 0, 2);
        Assert.Equal(nextClaim, (long)claim["nextClaim"]!);
        // Reading the wheel must report the same time as the claim did, which shows that the wait
        // was stored.
        Assert.Equal(nextClaim, (long)Opened(await SendAsync(HttpMethod.Get, userId, token))["nextClaim"]!);
        var stored = Assert.Single(_services.Map(SpinnerNodes.Player(Placement, userId) + "/claims").Values);
        // The database hands whole numbers back as long, so the index is widened before the boxed
        // values are compared.
        Assert.Equal((long)chosen, ((Dictionary<string, object?>)stored!)["chosenIndex"]);

        // From T + 0.75 this leads to T + 3,599.75, a quarter of a second before the wait ends.
        _services.Clock.Advance(CooldownSeconds - 1);
        // The count is taken after the advance, so the comparison below covers just the refused
        // claim.
        var writes = _services.Writes.Writes.Count;
        ErrorEnvelope.AssertIs(409, await ClaimAsync(userId, token));
        Assert.Equal(writes, _services.Writes.Writes.Count);

        // Reaches T + 3,600 exactly, so the first permitted instant is inclusive.
        _services.Clock.Advance(0.25);
        // A full hour has passed since the sign-in, so the claim uses a refreshed token; an
        // expired one would hide the result under test.
        Assert.Equal(200, (await ClaimAsync(userId, await FreshTokenAsync())).Status);
        Assert.Equal(2, _services.Map(SpinnerNodes.Player(Placement, userId) + "/claims").Count);
    }

    [Fact]
    public async Task Tickets_won_go_to_the_players_entry_in_the_current_draw()
    {
        // With one slice the draw can only give index 0. The wheel is changed before the sign-in
        // because doing so restarts the services.
        await WheelOfAsync(new SpinnerSegmentSetting { Type = SpinnerSegmentSetting.Tickets, Chance = 1, Value = 15 });
        var (userId, token) = await _services.SignInNewPlayerAsync();
        await _services.SubmitTicketsAsync(token, 4);

        Assert.Equal(0, (int)Opened(await ClaimAsync(userId, token))["chosenIndex"]!);

        var eventId = _services.CurrentEventId();
        // The 4 submitted tickets and the 15 won make 19. The player count stays at 1, so the win
        // was added to the existing entry and did not open a second one.
        Assert.Equal(19L, _services.Node(DrawNodes.Entry(eventId, userId) + "/score"));
        Assert.Equal(new Dictionary<string, object?> { ["scoreSum"] = 19L, ["players"] = 1L }, _services.Map(DrawNodes.Stats(eventId)));
    }

    [Fact]
    public async Task Sats_won_become_a_prize_the_player_can_withdraw()
    {
        await WheelOfAsync(new SpinnerSegmentSetting { Type = SpinnerSegmentSetting.Sats, Chance = 1, Value = 21 });
        var (userId, token) = await _services.SignInNewPlayerAsync();

        Assert.Equal(200, (await ClaimAsync(userId, token)).Status);

        // The prize is looked up by its owner, as its document id is not known to the test.
        var prize = Assert.Single(await PrizesOfAsync(userId)).ToDictionary()!;
        Assert.Equal(("available", 21L, PlayerServicesFixture.GameId), ((string)prize["status"]!,
            (long)((Dictionary<string, object?>)prize["payout"]!)["user"]!, (string)((Dictionary<string, object?>)prize["prize"]!)["gameId"]!));
    }

    [Fact]
    public async Task Tokens_won_are_the_games_to_add_and_the_service_credits_nothing()
    {
        await WheelOfAsync(new SpinnerSegmentSetting { Type = SpinnerSegmentSetting.Tokens, Chance = 1, Value = 50 });
        var (userId, token) = await _services.SignInNewPlayerAsync();

        Assert.Equal(200, (await ClaimAsync(userId, token)).Status);

        // The player submitted no tickets, so an entry could only have come from the spin.
        Assert.Null(_services.Node(DrawNodes.Entry(_services.CurrentEventId(), userId)));
        Assert.Empty(await PrizesOfAsync(userId));
    }

    /// <summary>
    /// The first three rows each lack one credential. The last has both and differs only in the
    /// placement, which the test derives from the expected 404.
    /// </summary>
    [Theory]
    [InlineData(null, true, 401)]
    [InlineData("the wrong key", true, 401)]
    [InlineData(Key, false, 401)]
    [InlineData(Key, true, 404)]
    public async Task A_call_without_the_key_the_players_token_or_the_served_placement_is_refused(string? key, bool withToken, int status)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var placement = status == 404 ? "another" : Placement;
        // Taken after the sign-in, so writes made by signing in do not count against the refused
        // calls.
        var writes = _services.Writes.Writes.Count;

        ErrorEnvelope.AssertIs(status, await SendAsync(HttpMethod.Get, userId, withToken ? token : null, key: key, placement: placement));
        ErrorEnvelope.AssertIs(status, await ClaimAsync(userId, withToken ? token : null, key: key, placement: placement));

        Assert.Equal(writes, _services.Writes.Writes.Count);
    }

    [Fact]
    public async Task Nobody_spins_in_another_players_name()
    {
        var (victim, _) = await _services.SignInNewPlayerAsync();
        var (_, token) = await _services.SignInNewPlayerAsync();

        // The key and the token are both valid, but the token belongs to someone other than the
        // player named in the address.
        ErrorEnvelope.AssertIs(403, await ClaimAsync(victim, token));

        Assert.Null(_services.Node(SpinnerNodes.Player(Placement, victim)));
    }

    /// <summary>
    /// The first row names a game that is not served and the second leaves out platformId, hence
    /// 404 for one and 400 for the other.
    /// </summary>
    [Theory]
    [InlineData("""{"gameId":"other","platformId":"play"}""", 404)]
    [InlineData("""{"gameId":"kelpar"}""", 400)]
    public async Task A_claim_for_another_game_or_without_its_ids_is_refused(string body, int status)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        ErrorEnvelope.AssertIs(status, await ClaimAsync(userId, token, body: body));

        Assert.Null(_services.Node(SpinnerNodes.Player(Placement, userId)));
    }

    [Fact]
    public async Task A_next_claim_time_that_does_not_read_is_left_as_it_is()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var node = SpinnerNodes.NextClaim(Placement, userId);
        // Text where a time is expected. Reading it as "no wait" would grant a spin, so both calls
        // must answer 500 and leave the node unchanged.
        await _services.Database.Admin.SetAsync(node, "soon");

        ErrorEnvelope.AssertIs(500, await ClaimAsync(userId, token));
        ErrorEnvelope.AssertIs(500, await SendAsync(HttpMethod.Get, userId, token));

        Assert.Equal("soon", _services.Node(node));
        Assert.Null(_services.Node(SpinnerNodes.Player(Placement, userId) + "/claims"));
    }

    [Fact]
    public void The_draw_follows_the_chances_of_the_slices()
    {
        var wheel = new SpinnerWheel(_services.Settings.Spinner!.Segments);
        var counts = new int[3];

        // Draw returns a slice index, which counts uses directly. Of 60,000 draws the chances 1, 2
        // and 3 take a sixth, a third and a half.
        for (var i = 0; i < 60_000; i++) counts[wheel.Draw()]++;

        // 10 000, 20 000 and 30 000 expected; each bound is over ten standard deviations out.
        Assert.InRange(counts[0], 9_000, 11_000);
        Assert.InRange(counts[1], 18_500, 21_500);
        Assert.InRange(counts[2], 28_500, 31_500);
    }

    /// <summary>
    /// Worked out afresh at each read, so an expectation must be computed before the clock is
    /// advanced further.
    /// </summary>
    private long NowMs => new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeMilliseconds();

    /// <summary>
    /// Restarting makes the services start with the new slices; call this before taking a token or
    /// reading a draw id.
    /// </summary>
    private async Task WheelOfAsync(SpinnerSegmentSetting slice)
    {
        _services.Settings.Spinner!.Segments = [slice];
        await _services.RestartAsync();
    }

    private async Task<IReadOnlyList<DocumentSnapshot>> PrizesOfAsync(string userId) =>
        (await _services.Documents.Admin.Collection("rewards").WhereEqualTo("userId", userId).GetSnapshotAsync()).Documents;

    /// <summary>
    /// Refreshes the token of the player signed in last, so it suits a test only while its own
    /// player is that one.
    /// </summary>
    private async Task<string> FreshTokenAsync() => await _services.Auth.CurrentUser!.TokenAsync(forceRefresh: true);

    /// <summary>
    /// The defaults form a valid claim, so a test names just the part it wants to be wrong.
    /// </summary>
    private Task<(int Status, JsonNode? Reply)> ClaimAsync(string userId, string? token, string? key = Key, string placement = Placement,
        string body = """{"gameId":"kelpar","platformId":"play"}""") =>
        SendAsync(HttpMethod.Put, userId, token, "/claim", PrizeCalls.Json(body), key, placement);

    /// <summary>
    /// A null token or key leaves its header out altogether, which is how the missing-credential
    /// cases are made.
    /// </summary>
    private async Task<(int Status, JsonNode? Reply)> SendAsync(HttpMethod method, string userId, string? token, string suffix = "",
        HttpContent? content = null, string? key = Key, string placement = Placement)
    {
        using var request = new HttpRequestMessage(method, _services.Root + "/v0/spinner/" + placement + "/users/" + userId + suffix) { Content = content };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (key is not null) request.Headers.Add("x-api-key", key);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty reply becomes null, since JsonNode.Parse throws on empty text.
        return ((int)response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>
    /// Checks the status twice, in the HTTP response and in the envelope, before decrypting with
    /// the spinner's own passphrase. Refusals therefore go to ErrorEnvelope.AssertIs and not
    /// through here.
    /// </summary>
    private static JsonNode Opened((int Status, JsonNode? Reply) answer)
    {
        Assert.Equal(200, answer.Status);
        Assert.Equal(200, (int)answer.Reply!["status"]!);
        return JsonNode.Parse(SaltedAesEnvelope.Open((string)answer.Reply["data"]!["encrypted"]!, Passphrase))!;
    }
}
