using Zarvo.Engine.Core;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Startup;

/// <summary>
/// Signs the player in on this machine and opens <see cref="SceneToLoad"/> once the save's first snapshot is in,
/// since the game scene reads the save from its first frame. The same player comes back on the next run: the
/// store, its database and the session live in the data folder. Kept across scene loads.
/// </summary>
public sealed class LocalPlayerSignIn : Component
{
    /// <summary>The local database's own address; it names the store's instance and reaches no network.</summary>
    public const string DatabaseUrl = "https://zarvo.local/";

    private PlatformStore? _store;

    /// <summary>The player services' start-up, whose REST address the facade is given.</summary>
    public PlayerServicesStartup? services;

    public string SceneToLoad { get; init; } = string.Empty;

    /// <summary>The sign-in under way or done; null before the first frame.</summary>
    public Task? SignIn { get; private set; }

    protected override void Awake() => this.ClaimSingleton();

    // Start runs inside a frame, so every await below resumes on the main thread.
    protected override void Start() => SignIn = RunAsync();

    protected override void OnDestroy() => _store?.Dispose();

    private async Task RunAsync()
    {
        try
        {
            // The services' start-up begins in its own first frame, which may come after this one.
            while (services?.Startup is null) await Task.Yield();
            var startup = await services.Startup;
            _store = await PlatformStore.OpenInFolderAsync(World.Device.DataFolder.Path);
            DatabaseUtility.Attach(new RealtimeDatabaseHost(_store, World.MainThread, DatabaseUrl).DefaultInstance);
            var auth = new LocalAuthService(_store, World.MainThread, World.Time.Clock);
            QuarnSDK.Setup(auth, startup.RestApiUrl);
            var user = new UserWrapper(startup.GameBootupConfig);
            user.RefreshWithUser(auth.CurrentUser ?? await auth.SignInAnonymouslyAsync());
            var account = QuarnSDK.Instance.CloudAccount;
            account.SetupDatabaseReference(user);
            await account.WaitForFirstSnapshot();
            World.Scenes.Load(SceneToLoad);
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
    }
}
