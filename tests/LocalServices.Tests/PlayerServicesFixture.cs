using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;

namespace Zarvo.LocalServices.Tests;

/// <summary>
/// The local services on a free loopback port over the platform stand-ins they serve in the game: the auth service
/// whose tokens they check, the realtime databases and the document database they write, and a timer the test
/// steps. The client side signs in through the same auth service and calls through the real dispatcher.
/// </summary>
public sealed class PlayerServicesFixture : IAsyncLifetime
{
    public const string GameId = "kelpar";
    public const string TwitterConsumerKey = "fixture twitter key";
    public const string TwitterConsumerSecret = "fixture twitter secret";
    public const string TwitterCallback = "kelpar-oauth://twitter-callback";

    /// <summary>The auth service's key, so tests can sign claims of any shape.</summary>
    public static readonly byte[] SigningKey = Encoding.UTF8.GetBytes("a test signing key of at least thirty-two bytes");

    private static readonly HttpClient Http = new();

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));

    public LocalServicesSettings Settings { get; } = new()
    {
        Passphrase = "fixture-passphrase",
        Bootup = new BootupSettings { GameId = GameId, PlatformId = "play", TwitterConsumerKey = TwitterConsumerKey, TwitterConsumerSecret = TwitterConsumerSecret },
        Twitter = new TwitterOAuthSettings { CallbackUrl = TwitterCallback },
    };

    public ManualClock Clock { get; } = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));

    public MainThreadContext MainThread { get; } = new(new EngineLog());

    public LocalAuthService Auth { get; private set; } = null!;

    public LocalRealtimeDatabase Database { get; private set; } = null!;

    /// <summary>The games database of the leaderboards, a second instance in the same store.</summary>
    public LocalRealtimeDatabase GamesDatabase { get; private set; } = null!;

    public LocalDocumentDatabase Documents { get; private set; } = null!;

    /// <summary>The services' writes of the default database, noted as they make them.</summary>
    public RecordingDatabase Writes { get; private set; } = null!;

    public SteppedServiceTimer Timer { get; } = new();

    public LocalServicesHost Host { get; private set; } = null!;

    public AuthControl Control { get; private set; } = null!;

    public AccountService Accounts { get; private set; } = null!;

    public MemoryPlatformLog Log { get; } = new();

    public string Root => Host.BaseAddress.ToString().TrimEnd('/');

    private PlatformStore _store = null!;

    public Task InitializeAsync() => StartAsync();

    public async Task DisposeAsync()
    {
        await StopAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Stops everything and starts it again on the same store file, as the next run of the game would.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        await StartAsync();
    }

    public static RequestDispatcher Dispatcher() => new(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress());

    /// <summary>Signs a new anonymous player in, in place of the current one; gives its id and ID token.</summary>
    public async Task<(string UserId, string Token)> SignInNewPlayerAsync()
    {
        Auth.SignOut();
        var user = await Auth.SignInAnonymouslyAsync();
        return (user.UserId, await user.TokenAsync(forceRefresh: false));
    }

    /// <summary>Sends a request as it stands and gives the status and reply, whatever the status.</summary>
    public Task<RequestDispatcher.RequestResult> SendAsync(string method, string pathAndQuery, string? bearerToken, string jsonBody = "") =>
        Dispatcher().Execute(new RequestDispatcher.Request(method, Root + pathAndQuery)
        {
            Authorization = bearerToken is null ? "" : "Bearer " + bearerToken,
            JsonBody = jsonBody,
        }, static _ => true);

    /// <summary>Sends the content as it stands, with an optional Host header; gives the status and the reply as JSON.</summary>
    public async Task<(int Status, JsonNode? Reply)> SendRawAsync(HttpMethod method, string pathAndQuery, string? bearerToken,
        HttpContent? content = null, string? host = null)
    {
        using var request = new HttpRequestMessage(method, Root + pathAndQuery) { Content = content };
        if (bearerToken is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearerToken);
        if (host is not null) request.Headers.Host = host;
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    private async Task StartAsync()
    {
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        Auth = new LocalAuthService(_store, MainThread, Clock, SigningKey, Log);
        var databases = new RealtimeDatabaseHost(_store, MainThread, "https://zarvo.local/");
        Database = databases.DefaultInstance;
        GamesDatabase = databases.GetInstance("https://zarvo-games.local/");
        Documents = new LocalDocumentDatabase(_store, MainThread);
        Writes = new RecordingDatabase(Database.Admin);
        Host = await LocalServicesHost.StartAsync(Settings,
            new LocalServicesDependencies(Writes, Auth.TokenVerifier, Clock, Documents.Admin, GamesDatabase.Admin, Timer, Auth.ProviderTokens, Auth), Log);
        Control = new AuthControl(Auth, Dispatcher(), new GameBootupConfig());
        Accounts = new AccountService(new PlayerServicesClient(Control, Dispatcher(), Root), LoadConfig());
    }

    private async Task StopAsync()
    {
        Control.Destroy();
        await Host.DisposeAsync();
        _store.Dispose();
    }

    /// <summary>The game's configuration as it ships, with the Twitter callback the services registered.</summary>
    public QuarnConfig LoadConfig()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(content);
        var callback = new Uri(TwitterCallback);
        File.WriteAllText(Path.Combine(content, QuarnConfig.ResourcePath + ".json"),
            $$"""{"gameId":"{{GameId}}","playPlatformId":"play","playPassphrase":"fixture-passphrase","twitterOAuthScheme":"{{callback.Scheme}}","twitterOAuthHost":"{{callback.Host}}"}""");
        return QuarnConfig.Load(new ResourceRegistry(new EngineLog(), content), _ => null);
    }
}
