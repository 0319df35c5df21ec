using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Tests.Account;

/// <summary>
/// The realtime database and the local sign-in over one store, attached as the host attaches them, with a
/// fatal-error alert and captured reports. The main thread is pumped by hand.
/// </summary>
public sealed class RecordsFixture : IAsyncDisposable
{
    private RecordsFixture(MainThreadContext mainThread, AuthFixture auth)
    {
        MainThread = mainThread;
        Auth = auth;
        Database = new RealtimeDatabaseHost(auth.Store, mainThread, "https://zarvo.local/").DefaultInstance;
        DatabaseUtility.Attach(Database);
        FatalError = new FatalErrorController(() => "", Config, new Application(new EngineLog()), new MemoryClipboard());
    }

    public MainThreadContext MainThread { get; }

    public AuthFixture Auth { get; }

    public LocalRealtimeDatabase Database { get; }

    public ReportCapture Reports { get; } = new();

    /// <summary>Game id "kelpar".</summary>
    public QuarnConfig Config { get; } = TestConfig.Default();

    public FatalErrorController FatalError { get; }

    public static async Task<RecordsFixture> StartAsync()
    {
        var mainThread = new MainThreadContext(new EngineLog());
        var fixture = new RecordsFixture(mainThread, await AuthFixture.StartAsync(mainThread));
        fixture.Pump();
        return fixture;
    }

    /// <summary>Signs in a new anonymous player and gives its user id, once the state change has arrived.</summary>
    public async Task<string> SignInAnonymouslyAsync()
    {
        await Auth.Control.SignInAnonymously();
        Pump();
        return Auth.Control.User.UserId;
    }

    /// <summary>Signs in the player of a Google account (a new one on first use) and gives its user id.</summary>
    public async Task<string> SignInWithGoogleAsync(string googleAccountId)
    {
        await Auth.Control.SignInWithCredential(Auth.GoogleCredential(googleAccountId));
        Pump();
        return Auth.Control.User.UserId;
    }

    public void Pump() => MainThread.Pump();

    /// <summary>
    /// A few turns of the main thread with its context current: a listener's first value, a load's reads and their
    /// continuations each take a turn, where the frame loop would have them resume.
    /// </summary>
    public void Settle()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            for (var i = 0; i < 5; i++) Pump();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public async ValueTask DisposeAsync()
    {
        DatabaseUtility.Attach(null);
        Reports.Dispose();
        await Auth.DisposeAsync();
    }
}
