using System.Text;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;

namespace Zarvo.LocalServices.Tests;

/// <summary>
/// The local services on a free loopback port over the platform stand-ins they serve in the game: the auth service
/// whose tokens they check and the realtime database they write. The client side signs in through the same auth
/// service and calls through the real dispatcher.
/// </summary>
public sealed class PlayerServicesFixture : IAsyncLifetime
{
    public const string GameId = "kelpar";

    private static readonly byte[] SigningKey = Encoding.UTF8.GetBytes("a test signing key of at least thirty-two bytes");

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));

    public LocalServicesSettings Settings { get; } = new()
    {
        Passphrase = "fixture-passphrase",
        Bootup = new BootupSettings { GameId = GameId, PlatformId = "play" },
    };

    public ManualClock Clock { get; } = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));

    public MainThreadContext MainThread { get; } = new(new EngineLog());

    public LocalAuthService Auth { get; private set; } = null!;

    public LocalRealtimeDatabase Database { get; private set; } = null!;

    public LocalServicesHost Host { get; private set; } = null!;

    public AuthControl Control { get; private set; } = null!;

    public AccountService Accounts { get; private set; } = null!;

    public string Root => Host.BaseAddress.ToString().TrimEnd('/');

    private PlatformStore _store = null!;

    public async Task InitializeAsync()
    {
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        Auth = new LocalAuthService(_store, MainThread, Clock, SigningKey);
        Database = new RealtimeDatabaseHost(_store, MainThread, "https://zarvo.local/").DefaultInstance;
        Host = await LocalServicesHost.StartAsync(Settings, new LocalServicesDependencies(Database.Admin, Auth.TokenVerifier, Clock));
        Control = new AuthControl(Auth, Dispatcher(), new GameBootupConfig());
        Accounts = new AccountService(new PlayerServicesClient(Control, Dispatcher(), Root), LoadConfig());
    }

    public async Task DisposeAsync()
    {
        Control.Destroy();
        await Host.DisposeAsync();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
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

    private QuarnConfig LoadConfig()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, QuarnConfig.ResourcePath + ".json"),
            $$"""{"gameId":"{{GameId}}","playPlatformId":"play","playPassphrase":"fixture-passphrase"}""");
        return QuarnConfig.Load(new ResourceRegistry(new EngineLog(), content), _ => null);
    }
}
