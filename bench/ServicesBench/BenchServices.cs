using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Bench.Services;

/// <summary>
/// The local services as the game runs them, on a store in a fresh temporary folder, with one signed-in anonymous
/// player per client; and the check, after the store is closed and opened again, of what the claims left on disk.
/// </summary>
internal sealed class BenchServices
{
    private const string DatabaseUrl = "https://bench.local/";

    private readonly string _folder;
    private readonly PlatformStore _store;
    private readonly LocalServicesHost _host;

    private BenchServices(string folder, PlatformStore store, LocalServicesHost host, LocalServicesSettings settings, List<(string, string)> players,
        MemoryPlatformLog log)
    {
        Log = log;
        _folder = folder;
        _store = store;
        _host = host;
        Settings = settings;
        Players = players;
    }

    public LocalServicesSettings Settings { get; }

    /// <summary>Each client's player: user id and ID token.</summary>
    public IReadOnlyList<(string UserId, string Token)> Players { get; }

    public Uri BaseAddress => _host.BaseAddress;

    /// <summary>The services' log of unexpected failures; a clean run leaves it empty.</summary>
    public MemoryPlatformLog Log { get; }

    public static async Task<BenchServices> StartAsync(int players)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zarvo-servicesbench-" + Guid.NewGuid().ToString("N"));
        var store = await PlatformStore.OpenInFolderAsync(folder);
        var mainThread = new MainThreadContext(new EngineLog());
        var clock = new SystemClock();
        var auth = new LocalAuthService(store, mainThread, clock);
        var database = new RealtimeDatabaseHost(store, mainThread, DatabaseUrl).DefaultInstance;
        var signedIn = new List<(string, string)>(players);
        for (var i = 0; i < players; i++)
        {
            auth.SignOut();
            var user = await auth.SignInAnonymouslyAsync();
            signedIn.Add((user.UserId, await user.TokenAsync(forceRefresh: false)));
        }
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        var log = new MemoryPlatformLog();
        var host = await LocalServicesHost.StartAsync(settings, new LocalServicesDependencies(database.Admin, auth.TokenVerifier, clock), log);
        return new BenchServices(folder, store, host, settings, signedIn, log);
    }

    /// <summary>Stops the services, reopens the store and lists every player whose bank lacks an acknowledged claim.</summary>
    public async Task<List<string>> StopAndCheckClaimsAsync(int[] acknowledged)
    {
        await _host.DisposeAsync();
        _store.Dispose();
        using var reopened = await PlatformStore.OpenInFolderAsync(_folder);
        var database = new RealtimeDatabaseHost(reopened, new MainThreadContext(new EngineLog()), DatabaseUrl).DefaultInstance.Admin;
        var faults = new List<string>();
        for (var i = 0; i < Players.Count; i++)
        {
            var bank = "users/" + Players[i].UserId + "/games/" + Settings.Bootup.GameId + "/account/bank";
            var balance = database.GetValue(bank + "/hardCurrency") as long? ?? 0;
            var watched = (database.GetValue(bank + "/watchedAds") as Dictionary<string, object?>)?.Count ?? 0;
            var expected = (long)acknowledged[i] * Settings.AdRewardHardCurrency;
            var expectedWatched = Math.Min(acknowledged[i], WatchedAdKeys.Cap);
            if (balance != expected || watched != expectedWatched)
                faults.Add($"player {i}: {acknowledged[i]} claims acknowledged, balance {balance} (expected {expected}), {watched} watched ads (expected {expectedWatched})");
        }
        reopened.Dispose();
        Directory.Delete(_folder, recursive: true);
        return faults;
    }
}
