using System.Text;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>
/// The local authentication service over a store in a fresh folder, and the sign-in service over it. A restart
/// closes the store and builds both again over the same file, as a new run of the game would.
/// </summary>
public sealed class AuthFixture : IAsyncDisposable
{
    public static readonly byte[] SigningKey = Encoding.UTF8.GetBytes("a test signing key of at least thirty-two bytes");

    private AuthFixture(SynchronizationContext mainThread, PlatformStore store)
    {
        MainThread = mainThread;
        Store = store;
        Auth = new LocalAuthService(store, mainThread, Clock, SigningKey);
        Control = new AuthControl(Auth, Dispatcher(), BootupConfig);
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));

    public SynchronizationContext MainThread { get; }

    public PlatformStore Store { get; private set; }

    public LocalAuthService Auth { get; private set; }

    public AuthControl Control { get; private set; }

    public GameBootupConfig BootupConfig { get; } = new();

    public static async Task<AuthFixture> StartAsync(SynchronizationContext mainThread) =>
        new(mainThread, await PlatformStore.OpenInFolderAsync(Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"))));

    public async Task RestartAsync()
    {
        Control.Destroy();
        var path = Store.FilePath;
        Store.Dispose();
        Store = await PlatformStore.OpenAsync(path);
        Auth = new LocalAuthService(Store, MainThread, Clock, SigningKey);
        Control = new AuthControl(Auth, Dispatcher(), BootupConfig);
    }

    /// <summary>A Google credential for a provider account, as the desktop Google sign-in would hand it over.</summary>
    public Credential GoogleCredential(string googleAccountId) =>
        GoogleAuthProvider.GetCredential(Auth.ProviderTokens.IssueGoogleIdToken(googleAccountId, googleAccountId + "@example.com", "Player " + googleAccountId), null);

    public ValueTask DisposeAsync()
    {
        Control.Destroy();
        var folder = Path.GetDirectoryName(Store.FilePath)!;
        Store.Dispose();
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }

    private static RequestDispatcher Dispatcher() => new(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress());
}
