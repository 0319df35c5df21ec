using zarvo;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Game.Startup;

/// <summary>
/// The hosted services' stand-ins over the store in the data folder (authentication, the realtime and document
/// databases, push messages) and the local services on loopback over the same store, unless the environment names
/// another REST API. Opened together off the main thread, nothing of it touching the engine, and closed together.
/// </summary>
public sealed class LocalBackend : IAsyncDisposable
{
    /// <summary>The default realtime database's address: the store keeps one tree per address.</summary>
    public const string DatabaseUrl = "https://zarvo.local/";

    private LocalBackend(PlatformStore store, LocalAuthService auth, RealtimeDatabaseHost databases, LocalDocumentDatabase documents,
        LocalPushMessaging push, LocalServicesHost? host, LocalServicesSettings? settings, string restApiUrl)
    {
        ServicesSettings = settings;
        Store = store;
        Auth = auth;
        Databases = databases;
        Documents = documents;
        Push = push;
        Host = host;
        RestApiUrl = restApiUrl;
    }

    public PlatformStore Store { get; }

    public LocalAuthService Auth { get; }

    public RealtimeDatabaseHost Databases { get; }

    public LocalDocumentDatabase Documents { get; }

    public LocalPushMessaging Push { get; }

    /// <summary>The local services; none when the game talks to another REST API.</summary>
    public LocalServicesHost? Host { get; }

    /// <summary>The settings the local services started with; none without them.</summary>
    public LocalServicesSettings? ServicesSettings { get; }

    /// <summary>The REST API's root, without "/v0".</summary>
    public string RestApiUrl { get; }

    /// <summary>Opens the store in <paramref name="dataFolder"/> and everything over it; what opened is closed again when a part fails.</summary>
    /// <exception cref="StoreInUseException">Another copy of the game has the store open.</exception>
    /// <exception cref="StoreDamagedException">The store or the ID-token key does not read; it is left untouched.</exception>
    public static async Task<LocalBackend> OpenAsync(string dataFolder, SynchronizationContext mainThread, IClock clock, ZarvoSettings settings,
        PlayerServicesOptions options, IPlatformLog log)
    {
        var store = await PlatformStore.OpenInFolderAsync(dataFolder).ConfigureAwait(false);
        try
        {
            var auth = new LocalAuthService(store, mainThread, clock, options.SigningKey, log: log);
            var databases = new RealtimeDatabaseHost(store, mainThread, DatabaseUrl);
            // One instance serves the game and the services: a second would keep its own copy of the documents.
            var documents = new LocalDocumentDatabase(store, mainThread);
            var push = new LocalPushMessaging(store, mainThread);
            var restApiUrl = options.Environment(PlayerServices.ApiUrlVariable);
            if (!string.IsNullOrEmpty(restApiUrl)) return new LocalBackend(store, auth, databases, documents, push, null, null, restApiUrl);
            var servicesSettings = LocalServicesSettings.Load(options.LocalServicesSettingsPath ?? LocalServicesSettings.DefaultPath, options.Environment);
            options.ConfigureLocalServices?.Invoke(servicesSettings);
            var dependencies = new LocalServicesDependencies(databases.DefaultInstance.Admin, auth.TokenVerifier, clock, documents.Admin,
                databases.GetInstance(settings.Links.GamesDbUrl).Admin, ProviderTokens: auth.ProviderTokens, AccountDeletions: auth);
            var host = await LocalServicesHost.StartAsync(servicesSettings, dependencies, log).ConfigureAwait(false);
            return new LocalBackend(store, auth, databases, documents, push, host, servicesSettings, host.BaseAddress.ToString());
        }
        catch
        {
            // Closing it frees the store's lock, so the player can start the game again once the fault is mended.
            store.Dispose();
            throw;
        }
    }

    /// <summary>Stops the local services, then closes the store, its queued writes committed first.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Host is not null) await Host.DisposeAsync();
        Store.Dispose();
    }
}
