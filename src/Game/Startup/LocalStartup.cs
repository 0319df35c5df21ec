using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Localization;

namespace Zarvo.Game.Startup;

/// <summary>
/// The game's start-up on this machine: opens the player services' store in the data folder, starts the local
/// services on it (unless <see cref="ApiUrlVariable"/> names another REST API), sets up the Quarn facade, loads the
/// storage cache's index, runs the boot check (which starts the house ads' downloads), and signs the player in
/// (anonymously on a first start), with push messages set up, the account and profile records following the
/// player, the daily draw, the won prizes and the payout settings followed, and a player handle generated when
/// there is none. The log shows each outcome, never a secret. Run it on the main thread while the frame loop pumps;
/// dispose it at exit.
/// </summary>
public sealed class LocalStartup : IAsyncDisposable
{
    /// <summary>The root of the maker's REST API; unset points the game at the local services.</summary>
    public const string ApiUrlVariable = "ZARVO_API_URL";

    /// <summary>The folder of the data folder that the hosted file storage serves, a subfolder per bucket.</summary>
    public const string StorageFolder = "hostedStorage";

    /// <summary>The default realtime database's address: the store keeps one tree per address.</summary>
    public const string DatabaseUrl = "https://zarvo.local/";

    private const string StartUpWork = "start_up";

    private readonly PlatformStore _store;
    private readonly RealtimeDatabaseHost _databases;
    private readonly LocalServicesHost? _host;

    private LocalStartup(PlatformStore store, RealtimeDatabaseHost databases, LocalDocumentDatabase documents, LocalServicesHost? host,
        string restApiUrl)
    {
        _store = store;
        _databases = databases;
        Documents = documents;
        _host = host;
        RestApiUrl = restApiUrl;
    }

    /// <summary>The document database the game reads and the services write.</summary>
    public LocalDocumentDatabase Documents { get; }

    /// <summary>The REST API's root, without "/v0".</summary>
    public string RestApiUrl { get; }

    /// <summary>True when the boot check answered and this client may run as it is.</summary>
    public bool BootCheckPassed { get; private set; }

    public bool UpdateRequired { get; private set; }

    /// <summary>Why the boot check or the sign-in failed; empty when neither did.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>True once the player is signed in and the account and profile records hold their first snapshots.</summary>
    public bool SignedIn { get; private set; }

    /// <param name="facadeReady">Called with the Quarn facade as soon as it exists, before its first request.</param>
    /// <exception cref="InvalidOperationException">The configuration or the services' settings cannot be loaded.</exception>
    /// <exception cref="StoreInUseException">Another copy of the game has the store open.</exception>
    /// <exception cref="StoreDamagedException">The store does not read; it is left untouched.</exception>
    /// <param name="gamesDatabaseUrl">The games database of the leaderboards, which the services write; null writes none.</param>
    public static async Task<LocalStartup> RunAsync(DeviceServices device, SynchronizationContext mainThread, IClock clock,
        string? settingsPath = null, Func<string, string?>? environment = null, string? gamesDatabaseUrl = null,
        Action<QuarnSDK>? facadeReady = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var store = await PlatformStore.OpenInFolderAsync(device.DataFolder.Path);
        LocalServicesHost? host = null;
        LocalStartup startup;
        QuarnSDK sdk;
        try
        {
            var auth = new LocalAuthService(store, mainThread, clock, log: ZLog.PlatformLog);
            var databases = new RealtimeDatabaseHost(store, mainThread, DatabaseUrl);
            DatabaseUtility.Attach(databases.DefaultInstance);
            // One instance serves the game and the services: a second would keep its own copy of the documents.
            var documents = new LocalDocumentDatabase(store, mainThread);
            DocumentDatabaseUtility.Attach(documents);

            var restApiUrl = environment(ApiUrlVariable);
            if (string.IsNullOrEmpty(restApiUrl))
            {
                var settings = LocalServicesSettings.Load(settingsPath ?? LocalServicesSettings.DefaultPath, environment);
                var dependencies = new LocalServicesDependencies(databases.DefaultInstance.Admin, auth.TokenVerifier, clock, documents.Admin,
                    gamesDatabaseUrl is null ? null : databases.GetInstance(gamesDatabaseUrl).Admin, ProviderTokens: auth.ProviderTokens,
                    AccountDeletions: auth);
                host = await LocalServicesHost.StartAsync(settings, dependencies, ZLog.PlatformLog);
                restApiUrl = host.BaseAddress.ToString();
                ZLog.Info("Local services listening on " + host.BaseAddress);
            }

            var push = new LocalPushMessaging(store, mainThread);
            var storage = new LocalFileStorage(Path.Combine(device.DataFolder.Path, StorageFolder));
            QuarnSDK.Setup(auth, restApiUrl, push, storage, clock);
            startup = new LocalStartup(store, databases, documents, host, restApiUrl);
            sdk = QuarnSDK.Instance;
            facadeReady?.Invoke(sdk);
        }
        catch
        {
            // Closing the store frees its lock, so the player can start the game again once the fault is mended.
            if (host is not null) await host.DisposeAsync();
            store.Dispose();
            throw;
        }
        // Nothing else shows while the game connects: a start-up slower than a second shows the busy indicator.
        sdk.WorksInProgress.OnWorkStart(StartUpWork, QuarnStrings.Main.ForKey(QuarnTextKeys.WorkConnecting));
        try
        {
            await sdk.StorageService.Setup();
            await startup.CheckBootup(sdk);
            if (startup.BootCheckPassed) await startup.SignIn(sdk);
        }
        finally
        {
            sdk.WorksInProgress.OnWorkEnd(StartUpWork);
        }
        return startup;
    }

    /// <summary>The realtime database instance at <paramref name="url"/>, in the store the services write (the games database, say).</summary>
    /// <exception cref="ArgumentException">The address is not an absolute URI.</exception>
    public LocalRealtimeDatabase OpenDatabase(string url) => _databases.GetInstance(url);

    public async ValueTask DisposeAsync()
    {
        if (_host is not null) await _host.DisposeAsync();
        _store.Dispose();
    }

    private async Task CheckBootup(QuarnSDK sdk)
    {
        try
        {
            UpdateRequired = await sdk.BootupAppChecker.PerformBootupChecks();
            BootCheckPassed = !UpdateRequired;
            ZLog.Info((UpdateRequired ? "Boot check: this client must be updated" : "Boot check passed")
                + "; sign-in secrets opened: " + OpenedSecrets(sdk.PrivateConfig) + " of 3");
        }
        catch (Exception e)
        {
            Error = e.Message;
            ZLog.Error("Boot check failed: " + e.Message);
        }
    }

    private async Task SignIn(QuarnSDK sdk)
    {
        var auth = sdk.AuthControl;
        try
        {
            await auth.DetermineAuthState();
            if (!auth.User.UserData.Value.IsSignedIn) await auth.SignInAnonymously();
            sdk.CloudMessaging.Setup();

            sdk.CloudAccount.SetupDatabaseReference(auth.User);
            sdk.CloudProfile.SetupDatabaseReference(auth.User);
            sdk.CloudTournament.SetupDatabaseReferences(sdk.Config);
            sdk.CloudPrizes.SetupDocumentReference();
            sdk.CloudSettings.SetupDatabaseReference(sdk.Config);
            sdk.SupportedGamesService.SetupDatabaseReferences();
            var token = await auth.FetchBearerToken();
            var handle = (await sdk.AccountService.CheckZarvoId(token)).zarvoId;
            if (string.IsNullOrEmpty(handle))
            {
                handle = (await sdk.AccountService.GenerateZarvoId(token)).zarvoId;
                ZLog.Info("Just generated zarvo id: " + handle);
            }
            else
            {
                ZLog.Info("Existing zarvo id: " + handle);
            }
            await sdk.CloudAccount.WaitForFirstSnapshot();
            await sdk.CloudProfile.WaitForFirstSnapshot();
            SignedIn = true;
            ZLog.Info((auth.User.UserData.Value.IsAnonymous ? "Signed in anonymously" : "Signed in") + " as " + auth.User.UserId);
        }
        catch (Exception e)
        {
            Error = e.Message;
            ZLog.Error("Sign-in failed: " + e.Message);
        }
    }

    private static int OpenedSecrets(QuarnPrivateConfig secrets) =>
        (string.IsNullOrEmpty(secrets.TwitterConsumerKey) ? 0 : 1) + (string.IsNullOrEmpty(secrets.TwitterConsumerSecret) ? 0 : 1)
        + (string.IsNullOrEmpty(secrets.GoogleWebClientId) ? 0 : 1);
}
