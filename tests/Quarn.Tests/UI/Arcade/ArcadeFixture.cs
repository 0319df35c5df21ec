using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Json;
using Zarvo.Platform.Push;
using Zarvo.Platform.Review;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tests.Prizes;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// The arcade's controller as the facade builds it, over the real draw, profile, won-prizes and payout clients of
/// the records' store, on the sign-in's stepped clock. The maker's services are not reached: their address is
/// closed. A player signs in with <see cref="SignInAnonymouslyAsync"/> or <see cref="SignInWithGoogleAsync"/>.
/// </summary>
public sealed class ArcadeFixture : IAsyncDisposable
{
    public const string DrawPointer = "prizeDraws/kelpar/0";

    private ArcadeFixture(PrizesFixture prizes)
    {
        Prizes = prizes;
        var records = prizes.Records;
        var auth = records.Auth.Control;
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress());
        var restApi = new PlayerServicesClient(auth, dispatcher, "http://127.0.0.1:9/");
        var jobs = new JobRunner(records.FatalError);
        var rateUs = new RateUsTrigger(new ReviewService(new LocalReviewService()));
        var prefs = new UserPrefs();
        Tournament = new CloudTournament(auth, records.FatalError, prizes.Tickers, prizes.Clock);
        Profile = new CloudProfile(records.FatalError);
        Settings = new CloudSettings(records.FatalError);
        Popups = new PopupsStack();
        PromotedGames = new SupportedGamesService(auth, records.FatalError, prizes.Clock);
        var withdrawals = new WithdrawService(restApi, jobs, records.Config, prizes.Prizes, prizes.Tickers, rateUs,
            new UrlOpener(new UrlPolicy(), new RecordingUrlLauncher(), new EngineLog()));
        Controller = new ArcadeController(dispatcher, jobs, records.Config, records.Auth.BootupConfig, auth, new AccountService(restApi, records.Config),
            prefs, rateUs, Profile, Tournament, prizes.Prizes, Settings,
            new CloudMessaging(records.Config, restApi, auth, prefs, new LocalPushMessaging(records.Auth.Store, records.MainThread)),
            Popups, withdrawals, PromotedGames, records.FatalError, new TermsAddress("http://127.0.0.1:9/", "richtext"), restApi);
        Controller.OnArcadeVisibilityChanged += Events.Add;
    }

    public PrizesFixture Prizes { get; }

    public CloudTournament Tournament { get; }

    public CloudProfile Profile { get; }

    public CloudSettings Settings { get; }

    public PopupsStack Popups { get; }

    public SupportedGamesService PromotedGames { get; }

    public ArcadeController Controller { get; }

    /// <summary>Every visibility the arcade's event reported, in order.</summary>
    public List<bool> Events { get; } = new();

    public string UserId => Prizes.Records.Auth.Control.User.UserId;

    public static async Task<ArcadeFixture> StartAsync() => new(await PrizesFixture.StartAsync());

    /// <summary>A new anonymous player; created after the legacy cease date, so unverified unless <see cref="Verified"/> says otherwise.</summary>
    public async Task SignInAnonymouslyAsync()
    {
        await Prizes.SignInAndFollowAsync();
        Follow();
    }

    public async Task SignInWithGoogleAsync(string googleAccountId)
    {
        await Prizes.Records.SignInWithGoogleAsync(googleAccountId);
        Prizes.Prizes.SetupDocumentReference();
        Follow();
    }

    /// <summary>Makes the anonymous player count as verified or not: accounts created before the cease date are.</summary>
    public void Verified(bool verified) => Prizes.Records.Auth.BootupConfig.LegacyAnonCeaseDate.Value = verified ? long.MaxValue : 0;

    /// <summary>The boot reply's switch that lets unverified players use the arcade.</summary>
    public void AllowUnverifiedMode(bool allow) =>
        Prizes.Records.Auth.BootupConfig.Load(new JsonObject { ["gameBootupConfig"] = new JsonObject { ["allowUnverifiedMode"] = allow } });

    /// <summary>
    /// Today's draw as the services keep it, ending in <paramref name="endsIn"/>, with its entries (user id to tickets
    /// and handle), and the pointer at it; then a second passes.
    /// </summary>
    public async Task DrawAsync(TimeSpan endsIn, long prize = 25000, params (string UserId, long Tickets, string? ZarvoId)[] entries)
    {
        var now = new DateTimeOffset(Prizes.Now);
        var entryNodes = new Dictionary<string, object?>();
        foreach (var (userId, tickets, zarvoId) in entries) entryNodes[userId] = Entry(tickets, zarvoId);
        await Prizes.Records.Database.Admin.SetAsync("events/today", new Dictionary<string, object?>
        {
            ["info"] = JsonCodec.Deserialize("""{"en":{"title":"Daily Draw","shortDescription":"s","longDescription":"l"}}"""),
            ["schedule"] = new Dictionary<string, object?>
            {
                ["start"] = now.AddMinutes(-1).ToUnixTimeMilliseconds(), ["end"] = now.Add(endsIn).ToUnixTimeMilliseconds(),
            },
            ["prizes"] = new List<object?> { new Dictionary<string, object?> { ["count"] = 1L, ["prize"] = prize, ["type"] = "sats" } },
            ["stats"] = new Dictionary<string, object?> { ["scoreSum"] = 0L, ["players"] = (long)entries.Length },
            ["entries"] = entryNodes,
        });
        await Prizes.Records.Database.Admin.SetAsync(DrawPointer, new Dictionary<string, object?> { ["id"] = "today" });
        Settle();
    }

    /// <summary>Writes one entry of today's draw, as a submission does; then the database delivers.</summary>
    public async Task EnterAsync(string userId, long tickets, string? zarvoId = null)
    {
        await Prizes.Records.Database.Admin.SetAsync("events/today/entries/" + userId, Entry(tickets, zarvoId));
        Prizes.Pump();
    }

    /// <summary>The player's public profile with <paramref name="zarvoId"/>, as the handle call writes it.</summary>
    public async Task SetZarvoIdAsync(string zarvoId)
    {
        await Prizes.Records.Database.Admin.SetAsync("users/" + UserId + "/profile", new Dictionary<string, object?> { ["zarvoId"] = zarvoId });
        Prizes.Pump();
    }

    /// <summary>The operators' payout switch with its offline text (none for null).</summary>
    public Task SetPayoutsAsync(bool online, string? offlineMessage) => Prizes.SetPayoutsAsync(online, offlineMessage);

    /// <summary>An available prize of this player, counted once a second has passed.</summary>
    public Task WinAsync(string rewardId, long sats) => Prizes.WinAsync(rewardId, sats, TimeSpan.FromDays(3));

    /// <summary>Lets the database deliver, the draw load and a second tick.</summary>
    public void Settle()
    {
        Prizes.Pump();
        Prizes.Pump();
        Prizes.Step(1);
    }

    public async ValueTask DisposeAsync() => await Prizes.DisposeAsync();

    private void Follow()
    {
        Tournament.SetupDatabaseReferences(Prizes.Records.Config);
        Profile.SetupDatabaseReference(Prizes.Records.Auth.Control.User);
        Settings.SetupDatabaseReference(Prizes.Records.Config);
        Settle();
    }

    private static Dictionary<string, object?> Entry(long tickets, string? zarvoId)
    {
        var entry = new Dictionary<string, object?> { ["gameId"] = "kelpar", ["platformId"] = "play", ["score"] = tickets };
        if (zarvoId is not null) entry["zarvoId"] = zarvoId;
        return entry;
    }
}
