using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Bench.Services;

/// <summary>
/// The local services as the game runs them, on a store in a fresh temporary folder, with one signed-in anonymous
/// player per client; and the check, after the store is closed and opened again, of what the claims or the
/// submissions left on disk.
/// </summary>
internal sealed class BenchServices
{
    private const string DatabaseUrl = "https://bench.local/";
    private const string GamesDatabaseUrl = "https://bench-games.local/";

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
        var databases = new RealtimeDatabaseHost(store, mainThread, DatabaseUrl);
        var documents = new LocalDocumentDatabase(store, mainThread);
        var signedIn = new List<(string, string)>(players);
        for (var i = 0; i < players; i++)
        {
            auth.SignOut();
            var user = await auth.SignInAnonymouslyAsync();
            signedIn.Add((user.UserId, await user.TokenAsync(forceRefresh: false)));
        }
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        var log = new MemoryPlatformLog();
        var host = await LocalServicesHost.StartAsync(settings, new LocalServicesDependencies(databases.DefaultInstance.Admin, auth.TokenVerifier,
            clock, documents.Admin, databases.GetInstance(GamesDatabaseUrl).Admin), log);
        return new BenchServices(folder, store, host, settings, signedIn, log);
    }

    /// <summary>Stops the services, reopens the store and lists every player whose bank lacks an acknowledged claim.</summary>
    public Task<List<string>> StopAndCheckClaimsAsync(int[] acknowledged) => StopAndCheckAsync((database, i) =>
    {
        var bank = "users/" + Players[i].UserId + "/games/" + Settings.Bootup.GameId + "/account/bank";
        var balance = database.GetValue(bank + "/hardCurrency") as long? ?? 0;
        var watched = (database.GetValue(bank + "/watchedAds") as Dictionary<string, object?>)?.Count ?? 0;
        var expected = (long)acknowledged[i] * Settings.AdRewardHardCurrency;
        var expectedWatched = Math.Min(acknowledged[i], WatchedAdKeys.Cap);
        return balance == expected && watched == expectedWatched
            ? null
            : $"player {i}: {acknowledged[i]} claims acknowledged, balance {balance} (expected {expected}), {watched} watched ads (expected {expectedWatched})";
    });

    /// <summary>
    /// Stops the services, reopens the store and lists every player whose entry in the current draw lacks a ticket of
    /// an acknowledged submission (each carries one).
    /// </summary>
    public Task<List<string>> StopAndCheckTicketsAsync(int[] acknowledged) => StopAndCheckAsync((database, i) =>
    {
        var pointer = database.GetValue(DrawNodes.Pointer(Settings.Bootup.GameId)) as Dictionary<string, object?>;
        var eventId = pointer?.GetValueOrDefault("id") as string ?? "";
        var tickets = DrawNodes.IsEventId(eventId) ? database.GetValue(DrawNodes.Entry(eventId, Players[i].UserId) + "/score") as long? ?? 0 : 0;
        return tickets == acknowledged[i] ? null : $"player {i}: {acknowledged[i]} submissions acknowledged, {tickets} tickets in the draw";
    });

    /// <param name="fault">What is wrong with player i's data in the reopened store, or null.</param>
    private async Task<List<string>> StopAndCheckAsync(Func<IRealtimeDatabaseAdmin, int, string?> fault)
    {
        await _host.DisposeAsync();
        _store.Dispose();
        var faults = new List<string>();
        using (var reopened = await PlatformStore.OpenInFolderAsync(_folder))
        {
            var database = new RealtimeDatabaseHost(reopened, new MainThreadContext(new EngineLog()), DatabaseUrl).DefaultInstance.Admin;
            for (var i = 0; i < Players.Count; i++)
                if (fault(database, i) is { } found) faults.Add(found);
        }
        Directory.Delete(_folder, recursive: true);
        return faults;
    }
}
