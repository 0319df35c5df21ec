/*
 * Hosts the local services inside the benchmark's own process, so a client can send them real HTTP
 * requests. StartAsync builds everything over one PlatformStore: sign-in, two realtime databases
 * and the documents, whose admin sides it hands to the host together with the token verifier. The
 * instance owns the host, the store and the folder until DisposeAsync takes them down in that
 * order.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Bench.Submit;

/// <summary>
/// The local services as the game starts them, on a store in a fresh temporary folder, with the draw kept going on
/// the real clock and one signed-in anonymous player.
/// </summary>
internal sealed class SubmitServices : IAsyncDisposable
{
    private readonly string _folder;
    private readonly PlatformStore _store;
    private readonly LocalServicesHost _host;

    private SubmitServices(string folder, PlatformStore store, LocalServicesHost host, LocalServicesSettings settings, string token,
        MemoryPlatformLog log)
    {
        _folder = folder;
        _store = store;
        _host = host;
        Settings = settings;
        Token = token;
        Log = log;
    }

    public LocalServicesSettings Settings { get; }

    /// <summary>
    /// Fetched once at start and not renewed here, so a run must end before it expires.
    /// </summary>
    public string Token { get; }

    public Uri BaseAddress => _host.BaseAddress;

    /// <summary>The services' log of unexpected failures; a clean run leaves it empty.</summary>
    public MemoryPlatformLog Log { get; }

    public static async Task<SubmitServices> StartAsync()
    {
        // The GUID gives each run its own folder, so runs side by side share no data and each
        // begins with an empty store.
        var folder = Path.Combine(Path.GetTempPath(), "zarvo-submitbench-" + Guid.NewGuid().ToString("N"));
        var store = await PlatformStore.OpenInFolderAsync(folder);
        var mainThread = new MainThreadContext(new EngineLog());
        var clock = new SystemClock();
        var auth = new LocalAuthService(store, mainThread, clock);
        var databases = new RealtimeDatabaseHost(store, mainThread, "https://bench.local/");
        var documents = new LocalDocumentDatabase(store, mainThread);
        // Issued by the same auth service whose verifier the host receives below, so the host can
        // check it.
        var token = await (await auth.SignInAnonymouslyAsync()).TokenAsync(forceRefresh: false);
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        var log = new MemoryPlatformLog();
        var host = await LocalServicesHost.StartAsync(settings, new LocalServicesDependencies(databases.DefaultInstance.Admin, auth.TokenVerifier,
            clock, documents.Admin, databases.GetInstance("https://bench-games.local/").Admin), log);
        return new SubmitServices(folder, store, host, settings, token, log);
    }

    public async ValueTask DisposeAsync()
    {
        // The host goes first because it works on the store, and the store is closed before the
        // folder that holds its files is deleted.
        await _host.DisposeAsync();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
