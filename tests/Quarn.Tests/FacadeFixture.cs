using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.RemoteConfig;
using Zarvo.Platform.Review;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests;

/// <summary>
/// What a facade is built over, attached to the running test: a device that ships the test configuration (unless a
/// test takes it away), captured reports, and the local sign-in, push messages, file storage, remote configuration
/// and review over a store in a fresh folder, with no services behind the REST root. Made in the test's constructor.
/// </summary>
public sealed class FacadeFixture : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private readonly PlatformStore _store;

    public FacadeFixture()
    {
        Device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        // Opened here, not awaited in an asynchronous set-up: the attachment the parts join is the test's own.
        _store = PlatformStore.OpenInFolderAsync(_folder).GetAwaiter().GetResult();
        Auth = new LocalAuthService(_store, MainThread, new ManualClock(), AuthFixture.SigningKey);
        Push = new LocalPushMessaging(_store, MainThread);
        TestPlatform.Set(p => p with
        {
            Auth = Auth,
            Push = Push,
            FileStorage = new LocalFileStorage(_folder),
            RemoteConfig = new LocalRemoteConfig(Path.Combine(_folder, "remote.json")),
            Review = new LocalReviewService(),
            RestApiUrl = "http://127.0.0.1:9",
        });
    }

    public AttachedDevice Device { get; } = new();

    public ReportCapture Reports { get; } = new();

    public MainThreadContext MainThread { get; } = new(new EngineLog());

    public LocalAuthService Auth { get; }

    public LocalPushMessaging Push { get; }

    public ValueTask DisposeAsync()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
        Reports.Dispose();
        Device.Dispose();
        return ValueTask.CompletedTask;
    }
}
