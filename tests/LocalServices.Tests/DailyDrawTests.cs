/*
 * Tests the daily draw over its whole life: opening, collecting tickets, awarding prizes at its
 * end and handing over to the next one. Time is the fixture's clock, and a draw changes only when
 * a test calls Timer.StepAsync after moving it. Draws live in the realtime database, where a
 * pointer names the current one, while rewards are documents whose ids are the draw's id and the
 * winning place. Player enters one player with a ticket count, and Rewards reads back what a draw
 * awarded. Settings are changed before the services start, or before the step that opens the draw
 * they should apply to.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Prizes;
using Zarvo.Platform.Documents;

namespace Zarvo.LocalServices.Tests;

public sealed class DailyDrawTests : IAsyncLifetime
{
    private const string Game = PlayerServicesFixture.GameId;

    private readonly PlayerServicesFixture _services = new();

    public DailyDrawTests()
    {
        // Set in the constructor because xUnit calls InitializeAsync after it, and the services
        // open their first draw and seed the payout settings while starting. The smaller prize is
        // listed first on purpose for the award test, which expects the largest to go to the best
        // entry.
        _services.Settings.Draw.Prizes = [new PrizeTier { Count = 2, Prize = 100 }, new PrizeTier { Count = 1, Prize = 1000 }];
        _services.Settings.Payouts.Wallets = [new RecommendedWallet { WalletId = "breez", Name = "Breez", Description = "d", Url = "https://store.example/breez" }];
    }

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    private DateTime Now => _services.Clock.UtcNow;

    [Fact]
    public void The_services_open_the_days_draw_with_english_texts_prizes_and_empty_totals_and_seed_the_settings()
    {
        var eventId = _services.CurrentEventId();
        // The draw runs from midnight to midnight UTC in milliseconds, so its end is 86,400,000
        // later, however late in the day the services start.
        var midnight = new DateTimeOffset(Now.Date).ToUnixTimeMilliseconds();

        Assert.Equal(new Dictionary<string, object?> { ["start"] = midnight, ["end"] = midnight + 86_400_000 }, _services.Map(DrawNodes.Schedule(eventId)));
        var english = (Dictionary<string, object?>)_services.Map(DrawNodes.Info(eventId))["en"]!;
        Assert.Equal(["Daily Draw", _services.Settings.Draw.ShortDescription, _services.Settings.Draw.LongDescription],
            new[] { english["title"], english["shortDescription"], english["longDescription"] });
        // The stored prizes keep the order of the settings; they are ranked only when awarded.
        var prizes = Assert.IsType<List<object?>>(_services.Node(DrawNodes.Prizes(eventId))).Cast<Dictionary<string, object?>>();
        Assert.Equal([(2L, 100L, "sats"), (1L, 1000L, "sats")], prizes.Select(p => ((long)p["count"]!, (long)p["prize"]!, (string)p["type"]!)));
        Assert.Equal(new Dictionary<string, object?> { ["scoreSum"] = 0L, ["players"] = 0L }, _services.Map(DrawNodes.Stats(eventId)));
        // The totals start as explicit zeros, but the entries node does not exist until someone
        // submits.
        Assert.Null(_services.Node(DrawNodes.Entries(eventId)));

        var payout = _services.Map(PayoutSettingsSeed.PayoutNode(Game));
        Assert.Equal(true, payout["online"]);
        Assert.Equal(_services.Settings.Payouts.OfflineMessage, ((Dictionary<string, object?>)payout["offlineDesc"]!)["message"]);
        var breez = (Dictionary<string, object?>)_services.Map(PayoutSettingsSeed.WalletsNode(Game, "play"))["breez"]!;
        Assert.Equal(["breez", "Breez", "d", "https://store.example/breez"], new[] { breez["walletId"], breez["name"], breez["description"], breez["url"] });
    }

    [Fact]
    public async Task A_restart_mid_draw_keeps_the_draw_its_entries_and_the_operators_settings()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        await _services.SubmitTicketsAsync(token, 4);
        var eventId = _services.CurrentEventId();
        // Stands for an operator switching payouts off by hand. Seeding at the next start must not
        // turn them on again.
        await _services.Database.Admin.SetAsync(PayoutSettingsSeed.PayoutNode(Game) + "/online", false);
        _services.Clock.Advance(3600);

        await _services.RestartAsync();
        await _services.Timer.StepAsync();
        // The sign-in gives the same player as before the restart, which the last assertion
        // depends on: 4 tickets kept and 2 added make 6.
        token = await (await _services.Auth.SignInAnonymouslyAsync()).TokenAsync(forceRefresh: false);

        Assert.Equal(eventId, _services.CurrentEventId());
        Assert.Equal(4L, _services.Node(DrawNodes.Entry(eventId, userId) + "/score"));
        Assert.Equal(false, _services.Node(PayoutSettingsSeed.PayoutNode(Game) + "/online"));
        Assert.Equal(6L, await _services.SubmitTicketsAsync(token, 2));
    }

    [Fact]
    public async Task At_its_end_the_draw_awards_its_prizes_to_the_best_entries_and_the_next_draw_opens()
    {
        var ended = _services.CurrentEventId();
        var end = (long)_services.Map(DrawNodes.Schedule(ended))["end"]!;
        // Five players for three prizes. The one with 7 gets 1000, and the two with 5 get 100
        // each, the earlier one first because that count was reached sooner. The player with 1
        // ticket comes fourth and gets nothing, and the one with 0 is not among the winners
        // either.
        var first = await Player(5);
        var best = await Player(7);
        var tied = await Player(5);
        var fourth = await Player(1);
        await Player(0);

        // The clock is set to the end exactly, which already counts as over.
        _services.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(end).UtcDateTime);
        await _services.Timer.StepAsync();

        var rewards = Rewards(ended);
        Assert.Equal([(best, 1000L), (first, 100L), (tied, 100L)], rewards.Select(r => ((string)r["userId"]!, Sats(r))));
        Assert.DoesNotContain(rewards, r => (string)r["userId"]! == fourth);
        var reward = rewards[0];
        // The best entry's reward has the draw's id with "-1" after it, as places count from 1.
        Assert.Equal((ended + "-1", "available", Game), ((string)reward["rewardId"]!, (string)reward["status"]!, (string)Prize(reward)["gameId"]!));
        Assert.Equal(Timestamp.FromDateTime(Now), reward["createdAt"]);
        Assert.Equal(Timestamp.FromDateTime(Now.AddSeconds(_services.Settings.Draw.RewardLifetimeSeconds)), reward["expiresAt"]);
        Assert.Equal("Daily Draw", ((Dictionary<string, object?>)reward["title"]!)["en"]);
        // The query the client lists unclaimed prizes with finds it.
        var listed = await _services.Documents.Collection("rewards").WhereEqualTo("userId", best).WhereEqualTo("prize.gameId", Game)
            .WhereIn("status", ["available", "processing", "withdraw_failed"]).WhereGreaterThanOrEqualTo("expiresAt", Timestamp.FromDateTime(Now))
            .GetSnapshotAsync();
        Assert.Equal([ended + "-1"], listed.Documents.Select(d => d.Id));

        var next = _services.CurrentEventId();
        Assert.NotEqual(ended, next);
        // The next draw starts where the last one ended, leaving no gap or overlap between them.
        Assert.Equal(new Dictionary<string, object?> { ["start"] = end, ["end"] = end + 86_400_000 }, _services.Map(DrawNodes.Schedule(next)));
        Assert.Equal(0L, _services.Node(DrawNodes.Stats(next) + "/players"));
    }

    [Fact]
    public async Task A_draw_of_seconds_turns_over_on_the_timer_and_one_without_tickets_awards_nothing()
    {
        // The length is read when a draw opens, so the day-long draw must end first. The step
        // after the jump opens the first draw of 10 seconds, which gets no tickets.
        _services.Settings.Draw.LengthSeconds = 10;
        _services.Clock.Advance(86_400);
        await _services.Timer.StepAsync();
        var quiet = _services.CurrentEventId();
        var (_, token) = await _services.SignInNewPlayerAsync();

        _services.Clock.Advance(10);
        await _services.Timer.StepAsync();
        var played = _services.CurrentEventId();
        await _services.SubmitTicketsAsync(token, 3);
        // At 9.9 seconds the draw must still be the same one; the last 0.1 brings it to its end.
        _services.Clock.Advance(9.9);
        await _services.Timer.StepAsync();
        var stillPlayed = _services.CurrentEventId();
        _services.Clock.Advance(0.1);
        await _services.Timer.StepAsync();

        Assert.Equal(played, stillPlayed);
        Assert.Equal(3, new[] { quiet, played, _services.CurrentEventId() }.Distinct().Count());
        var schedule = _services.Map(DrawNodes.Schedule(_services.CurrentEventId()));
        Assert.Equal(10_000L, (long)schedule["end"]! - (long)schedule["start"]!);
        Assert.Empty(Rewards(quiet));
        // Three prizes were on offer, but there was a single entry, so only one reward is made.
        Assert.Single(Rewards(played));
    }

    [Fact]
    public async Task Awarding_a_draw_again_leaves_the_rewards_already_made_as_they_are()
    {
        var ended = _services.CurrentEventId();
        await Player(9);
        var second = await Player(3);
        // As if the services stopped after awarding and the prize was withdrawn before the next draw opened.
        await _services.Documents.Admin.PutAsync(RewardDocuments.Path(ended + "-1"), new Dictionary<string, object?> { ["status"] = "withdrawn" });

        _services.Clock.Advance(86_400);
        await _services.Timer.StepAsync();

        Assert.Equal("withdrawn", _services.Documents.Admin.Get(RewardDocuments.Path(ended + "-1"))!["status"]);
        Assert.Equal(second, _services.Documents.Admin.Get(RewardDocuments.Path(ended + "-2"))!["userId"]);
    }

    /// <summary>
    /// One id is text that is not a valid event id and would lead elsewhere in a path; the other is
    /// not text at all.
    /// </summary>
    [Theory]
    [InlineData("../elsewhere")]
    [InlineData(42L)]
    public async Task A_pointer_that_does_not_read_gets_a_new_draw_and_a_warning(object id)
    {
        await _services.Database.Admin.SetAsync(DrawNodes.Pointer(Game), new Dictionary<string, object?> { ["id"] = id });

        await _services.Timer.StepAsync();

        // The step must replace the pointer with a valid id and log a warning, not fail or carry
        // on with the bad one.
        Assert.True(DrawNodes.IsEventId(_services.CurrentEventId()));
        Assert.Contains(_services.Log.Lines, line => line.Kind == LogKind.Warning && line.Message.Contains("does not read"));
    }

    private async Task<string> Player(int tickets)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        if (tickets > 0) await _services.SubmitTicketsAsync(token, tickets);
        else Assert.Equal(200, (await _services.SubmitAsync(token, """{"tickets":0}""")).Status);
        // Each player reaches their count a second after the one before.
        _services.Clock.Advance(1);
        return userId;
    }

    /// <summary>
    /// Reads places 1 to 10 and stops at the first one missing, so a gap would hide the rewards
    /// after it. Ten is more than the three prizes these tests set up.
    /// </summary>
    private List<Dictionary<string, object?>> Rewards(string eventId) =>
        Enumerable.Range(1, 10).Select(place => _services.Documents.Admin.Get(RewardDocuments.Path(eventId + "-" + place)))
            .TakeWhile(reward => reward is not null).Select(reward => reward!).ToList();

    private static Dictionary<string, object?> Prize(Dictionary<string, object?> reward) => (Dictionary<string, object?>)reward["prize"]!;

    /// <summary>
    /// The amount is the player's part of the payout, stored apart from the prize map.
    /// </summary>
    private static long Sats(Dictionary<string, object?> reward) => (long)((Dictionary<string, object?>)reward["payout"]!)["user"]!;
}
