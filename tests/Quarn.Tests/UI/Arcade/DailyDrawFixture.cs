using System.Globalization;
using Zarvo.Platform.Json;
using Zarvo.Platform.Push;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Account;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// The Daily Draw page's model over the real draw client, profile record, push messages and terms panel model of a
/// signed-in player, on the sign-in's stepped clock. The event service's replies are scripted.
/// </summary>
public sealed class DailyDrawFixture : IAsyncDisposable
{
    public const string EventService = "http://127.0.0.1:9";
    private const string Pointer = "prizeDraws/kelpar/0";

    private DailyDrawFixture(RecordsFixture records)
    {
        Records = records;
        Tickers = new TickerProvider(records.Auth.Clock);
        Tournament = new CloudTournament(records.Auth.Control, records.FatalError, Tickers, records.Auth.Clock);
        Profile = new CloudProfile(records.FatalError);
        Jobs = new JobRunner(records.FatalError);
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), Replies);
        Terms = new TermsConditionsController(Jobs, dispatcher, new TermsAddress(EventService, "richtext"));
        Messaging = new CloudMessaging(records.Config, new PlayerServicesClient(records.Auth.Control, dispatcher, EventService), records.Auth.Control,
            Prefs, new LocalPushMessaging(records.Auth.Store, records.MainThread));
        Page = new DailyDrawController(Terms, Popups, records.Auth.Control, Profile, records.Config, Prefs, Messaging, Tournament);
    }

    public RecordsFixture Records { get; }

    public AttachedDevice Device { get; } = new();

    public TickerProvider Tickers { get; }

    public CloudTournament Tournament { get; }

    public CloudProfile Profile { get; }

    public JobRunner Jobs { get; }

    public FaultHandler Replies { get; } = new();

    public TermsConditionsController Terms { get; }

    public PopupsStack Popups { get; } = new();

    public UserPrefs Prefs { get; } = new();

    public CloudMessaging Messaging { get; }

    public DailyDrawController Page { get; }

    public string UserId => Records.Auth.Control.User.UserId;

    public static async Task<DailyDrawFixture> StartAsync() => new(await RecordsFixture.StartAsync());

    /// <summary>Signs a player in and follows the player's profile and the draw, with the board's listeners on.</summary>
    public async Task<string> SignInAndFollowAsync()
    {
        var userId = await Records.SignInAnonymouslyAsync();
        Profile.SetupDatabaseReference(Records.Auth.Control.User);
        Tournament.SetupDatabaseReferences(Records.Config);
        Tournament.EnableListeners(true);
        Settle();
        return userId;
    }

    /// <summary>
    /// Makes <paramref name="eventId"/> the current draw, an hour from its end, with <paramref name="entries"/> players
    /// of 1000 tickets down to 1000 - entries + 1, the signed-in player at <paramref name="playerPlace"/> (from 1; 0 for
    /// none), "player1", "player2" ... by place.
    /// </summary>
    public async Task WriteDrawAsync(string eventId, int entries, int playerPlace = 0, string prizes = """[{"count":3,"prize":1,"type":"sats"}]""",
        Func<int, string>? handle = null)
    {
        var now = new DateTimeOffset(Records.Auth.Clock.UtcNow);
        var board = new Dictionary<string, object?>();
        for (var place = 1; place <= entries; place++)
        {
            var userId = place == playerPlace ? UserId : "rival" + place.ToString("D3", CultureInfo.InvariantCulture);
            board[userId] = new Dictionary<string, object?> { ["score"] = 1001L - place, ["zarvoId"] = handle?.Invoke(place) ?? "player" + place };
        }
        await Records.Database.Admin.SetAsync("events/" + eventId, Json($$$"""
            {"info":{"en":{"title":"Draw","shortDescription":"s","longDescription":"l"}},
             "schedule":{"start":{{{now.AddMinutes(-1).ToUnixTimeMilliseconds()}}},"end":{{{now.AddHours(1).ToUnixTimeMilliseconds()}}}},
             "prizes":{{{prizes}}},"stats":{"scoreSum":0,"players":{{{entries}}}}}
            """));
        if (entries > 0) await Records.Database.Admin.SetAsync("events/" + eventId + "/entries", board);
        await Records.Database.Admin.SetAsync(Pointer, Json($$"""{"id":"{{eventId}}"}"""));
        Settle();
    }

    /// <summary>Turns of the main thread, where the frame loop would resume the listeners' values and the loads.</summary>
    public void Settle()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Records.MainThread);
        try
        {
            for (var i = 0; i < 5; i++) Records.Pump();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Device.Dispose();
        await Records.DisposeAsync();
    }

    private static object? Json(string json) => JsonCodec.Deserialize(json);
}
