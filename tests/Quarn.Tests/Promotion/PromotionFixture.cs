using Zarvo.Engine.Timing;
using Zarvo.Platform.Json;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Tests.Account;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.Promotion;

/// <summary>
/// The realtime database and sign-in of the records, a device that runs as this game with the promoted games'
/// icons and a plugin whose installed apps the test sets, and the draws of other games written as the services
/// write them. The main thread is pumped by hand.
/// </summary>
public sealed class PromotionFixture : IAsyncDisposable
{
    public const string ThisApp = "com.zarvogames.kelparon";

    private PromotionFixture(RecordsFixture records)
    {
        Records = records;
        Device.Services.Application.Identifier = ThisApp;
        PromotionIcons.Register(Device.Services.Resources);
    }

    public RecordsFixture Records { get; }

    public AttachedDevice Device { get; } = new();

    public DevicePlugin Plugin { get; } = new();

    public ManualClock Clock => Records.Auth.Clock;

    public static async Task<PromotionFixture> StartAsync() => new(await RecordsFixture.StartAsync());

    public static SupportedGameData Game(string name) => SupportedGamesService.AllPromotedGames().Single(game => game.Name == name);

    public MoreGamesCellController Row(string name) =>
        new(Records.Auth.Control, Records.FatalError, Game(name), Clock);

    /// <summary>The entries of one player whose score is the JSON <paramref name="score"/>.</summary>
    public static string Entries(string userId, string score) => "{\"" + userId + "\":{\"score\":" + score + "}}";

    /// <summary>An event under way (or ended) with one prize, or none, and the given ticket counts by user id.</summary>
    public Task WriteEventAsync(string eventId, TimeSpan endsIn, string entries = "{}", string prizes = """[{"count":1,"prize":500,"type":"sats"}]""")
    {
        var now = new DateTimeOffset(Clock.UtcNow);
        return Records.Database.Admin.SetAsync("events/" + eventId, JsonCodec.Deserialize($$$"""
            {"info":{"en":{"title":"Their draw","shortDescription":"s","longDescription":"l"}},
             "schedule":{"start":{{{now.AddHours(-1).ToUnixTimeMilliseconds()}}},"end":{{{now.Add(endsIn).ToUnixTimeMilliseconds()}}}},
             "prizes":{{{prizes}}},"entries":{{{entries}}}}
            """));
    }

    public Task PointAsync(string gameName, string eventId) =>
        Records.Database.Admin.SetAsync("prizeDraws/" + Game(gameName).GameId + "/0", new Dictionary<string, object?> { ["id"] = eventId });

    public Task SetTicketsAsync(string eventId, string userId, object tickets) =>
        Records.Database.Admin.SetAsync("events/" + eventId + "/entries/" + userId + "/score", tickets);

    public void Settle() => Records.Settle();

    public async ValueTask DisposeAsync()
    {
        Plugin.Dispose();
        Device.Dispose();
        await Records.DisposeAsync();
    }
}
