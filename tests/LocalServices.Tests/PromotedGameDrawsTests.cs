/*
 * Checks that draws of promoted games run beside this game's draw without mixing entries or
 * prizes. The constructor sets the promoted ids and a 60-second draw, the services start with
 * them, and one timer step then ends the draws together. The same player enters two draws, so the
 * prizes can be told apart only by draw id and game id.
 */
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Prizes;

namespace Zarvo.LocalServices.Tests;

public sealed class PromotedGameDrawsTests : IAsyncLifetime
{
    private const string Other = "skelpo";

    private readonly PlayerServicesFixture _services = new();

    public PromotedGameDrawsTests()
    {
        // xUnit runs the constructor before InitializeAsync, so the services already see these
        // settings when they start.
        _services.Settings.PromotedGameIds = [Other, "morvane"];
        _services.Settings.Draw.LengthSeconds = 60;
    }

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task Each_promoted_game_has_a_draw_of_its_own_that_turns_over_and_awards_its_prizes_under_its_own_id()
    {
        // Both ids are taken before the timer step, since the pointers move on to new draws
        // afterwards.
        var ours = _services.CurrentEventId();
        var theirs = _services.CurrentEventId(Other);
        Assert.Equal(3, new[] { ours, theirs, _services.CurrentEventId("morvane") }.Distinct().Count());
        Assert.Equal(_services.Map(DrawNodes.Schedule(ours)), _services.Map(DrawNodes.Schedule(theirs)));
        Assert.NotEmpty(Assert.IsType<List<object?>>(_services.Node(DrawNodes.Prizes(theirs))));

        // Their players' entries come from their own game; none of this game's submissions reaches them.
        var (player, token) = await _services.SignInNewPlayerAsync();
        await _services.SubmitTicketsAsync(token, 2);
        await _services.Database.Admin.SetAsync(DrawNodes.Entry(theirs, player), new Dictionary<string, object?> { ["score"] = 6L });
        _services.Clock.Advance(60);
        await _services.Timer.StepAsync();

        Assert.NotEqual(theirs, _services.CurrentEventId(Other));
        // The reward id is the draw id followed by the prize's place, here 1. The player is the
        // sole entrant in both draws and so must win each first prize.
        var theirPrize = _services.Documents.Admin.Get(RewardDocuments.Path(theirs + "-1"))!;
        var ourPrize = _services.Documents.Admin.Get(RewardDocuments.Path(ours + "-1"))!;
        Assert.Equal((player, Other), ((string)theirPrize["userId"]!, GameOf(theirPrize)));
        Assert.Equal((player, PlayerServicesFixture.GameId), ((string)ourPrize["userId"]!, GameOf(ourPrize)));
    }

    private static string GameOf(Dictionary<string, object?> reward) => (string)((Dictionary<string, object?>)reward["prize"]!)["gameId"]!;
}
