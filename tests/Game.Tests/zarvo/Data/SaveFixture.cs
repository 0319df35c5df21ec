using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Game.Tests.zarvo.Data;

/// <summary>
/// The save over the real wiring: a stepped world, a store in a fresh folder with the realtime database, the local
/// sign-in with one anonymous player, and the facade's account record following that player. A restart builds it
/// all again over the same store file, as a new run of the game would.
/// </summary>
public sealed class SaveFixture : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-save-tests", Guid.NewGuid().ToString("N"));

    private PlayerServices _services = null!;

    private SaveFixture()
    {
    }

    public World World { get; private set; } = null!;

    public PlatformStore Store { get; private set; } = null!;

    public LocalRealtimeDatabase Database { get; private set; } = null!;

    public LocalAuthService Auth { get; private set; } = null!;

    public UserWrapper User { get; private set; } = null!;

    public MemoryPlatformLog Log { get; private set; } = null!;

    public string AccountPath => "users/" + User.UserId + "/games/" + QuarnSDK.Instance.GameId + "/account";

    public FatalErrorController FatalError => QuarnSDK.Instance.FatalErrorController;

    public static async Task<SaveFixture> StartAsync()
    {
        var fixture = new SaveFixture();
        await fixture.OpenAsync();
        return fixture;
    }

    /// <summary>Closes the store (its queued writes reach the file first) and starts again over the same file.</summary>
    public async Task RestartAsync()
    {
        Close();
        await OpenAsync();
    }

    public GameCloudSave NewGameCloudSave() => new(QuarnSDK.Instance.CloudSave);

    /// <summary>Routes the save's writes through a recorder, from here on.</summary>
    public RecordingReference RecordWrites()
    {
        var recorder = new RecordingReference(QuarnSDK.Instance.CloudSave.Reference!);
        QuarnSDK.Instance.CloudSave.SetupDatabaseReference(recorder);
        return recorder;
    }

    /// <summary>One frame: the database's events reach their listeners.</summary>
    public void Step() => World.Step(1f / 60);

    public ValueTask DisposeAsync()
    {
        Close();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        return ValueTask.CompletedTask;
    }

    private async Task OpenAsync()
    {
        var log = new EngineLog();
        World = new World(new ManualClock(), log, DeviceServices.Headless(log, dataFolder: _folder,
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        Log = new MemoryPlatformLog();
        _services = TestServices.Start(World, Log);
        Store = _services.Store!;
        Database = _services.Database!;
        Auth = _services.Auth!;

        User = new UserWrapper(new Zarvo.Quarn.Core.GameBootupConfig());
        User.RefreshWithUser(Auth.CurrentUser ?? await Auth.SignInAnonymouslyAsync());
        QuarnSDK.Instance.CloudAccount.SetupDatabaseReference(User);
        Step();
        Assert.True(QuarnSDK.Instance.CloudAccount.WaitForFirstSnapshot().IsCompletedSuccessfully);
    }

    private void Close()
    {
        World.DestroyAllObjects();
        _services.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
