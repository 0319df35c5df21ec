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

public sealed class QuarnSDKTests : IAsyncLifetime
{
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _reports = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private readonly MainThreadContext _mainThread = new(new EngineLog());
    private PlatformStore _store = null!;
    private LocalAuthService _auth = null!;
    private LocalPushMessaging _push = null!;

    public async Task InitializeAsync()
    {
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        _auth = new LocalAuthService(_store, _mainThread, new ManualClock(), AuthFixture.SigningKey);
        _push = new LocalPushMessaging(_store, _mainThread);
        TestPlatform.Set(p => p with
        {
            Auth = _auth,
            Push = _push,
            FileStorage = new LocalFileStorage(_folder),
            RemoteConfig = new LocalRemoteConfig(Path.Combine(_folder, "remote.json")),
            Review = new LocalReviewService(),
            RestApiUrl = "http://127.0.0.1:9",
        });
    }

    public Task DisposeAsync()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
        _reports.Dispose();
        _device.Dispose();
        return Task.CompletedTask;
    }

    [Fact]
    public void The_first_read_builds_the_facade_once_over_the_shipped_configuration()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json(gameId: "kelpar-run"));

        var facade = QuarnSDK.Instance;

        Assert.Same(facade, QuarnSDK.Instance);
        Assert.Same(facade, QuarnSDK.Built);
        Assert.Same(facade.CloudAccount.CloudSave, facade.CloudSave);
        Assert.Equal("kelpar-run", facade.GameId);
        facade.ShowFatalError("Save unreadable");
        Assert.Equal("Save unreadable", facade.FatalErrorController.Message.Value);
    }

    [Fact]
    public void A_failed_build_keeps_no_facade_fails_every_read_alike_and_another_attachment_builds_its_own()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => QuarnSDK.Instance);
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());

        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => QuarnSDK.Instance));
        Assert.Null(QuarnSDK.Built);
        using (QuarnAttachment.Attach(QuarnAttachment.Current!.Platform))
        {
            Assert.NotNull(QuarnSDK.Instance);
        }
        Assert.Throws<InvalidOperationException>(() => QuarnSDK.Instance);
    }

    [Fact]
    public void Without_an_attachment_the_facade_says_that_none_is_attached()
    {
        QuarnAttachment.Current!.Dispose();

        var failure = Assert.Throws<InvalidOperationException>(() => QuarnSDK.Instance);

        Assert.Contains("no platform", failure.Message);
        Assert.Null(QuarnSDK.Built);
    }

    [Fact]
    public async Task Tickets_show_exactly_while_the_player_is_verified()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var facade = QuarnSDK.Instance;
        Assert.True(facade.ShowTickets.Value);

        facade.AuthControl.User.RefreshWithUser(await _auth.SignInAnonymouslyAsync());
        Assert.False(facade.ShowTickets.Value);
        facade.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        Assert.True(facade.ShowTickets.Value);
    }

    [Fact]
    public void The_zen_mode_tells_its_subscribers_of_every_call_also_one_that_changes_nothing()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var facade = QuarnSDK.Instance;
        var heard = new List<bool>();
        facade.ZenMode.Subscribe(heard.Add);

        facade.SetZenMode(true);
        facade.SetZenMode(true);

        Assert.Equal([false, true, true], heard);
    }

    [Fact]
    public void The_end_of_its_attachment_finalises_the_facade_and_its_push_listeners_stop()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var attachment = QuarnAttachment.Attach(QuarnAttachment.Current!.Platform);
        QuarnSDK.Instance.CloudMessaging.EnableCloudMessaging(true);
        _push.Deliver(new PushMessage(true, [new("website", "https://zarvo.example/first")]));
        _mainThread.Pump();

        attachment.Dispose();
        _push.Deliver(new PushMessage(true, [new("website", "https://zarvo.example/second")]));
        _mainThread.Pump();

        Assert.Equal(["https://zarvo.example/first"], _device.Launcher.Launched);
    }

    [Fact]
    public void A_return_to_the_foreground_checks_the_wallet_apps_again_and_a_pause_does_not()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        using var plugin = new DevicePlugin();
        var facade = QuarnSDK.Instance;
        Assert.Empty(facade.WithdrawService.SupportedWallets.Value);
        Assert.Equal(0, facade.CloudPrizes.UnclaimedSats.Value);

        plugin.OpenableSchemes.Add("breez");
        facade.OnApplicationPause(true);
        Assert.Empty(facade.WithdrawService.SupportedWallets.Value);
        facade.OnApplicationPause(false);

        Assert.Equal(["breez"], facade.WithdrawService.SupportedWallets.Value.Select(static row => row.WalletId));
    }

    [Theory]
    [InlineData(LogKind.Error)]
    [InlineData(LogKind.Assert)]
    [InlineData(LogKind.Warning)]
    [InlineData(LogKind.Log)]
    public void Only_an_engine_line_of_the_kind_exception_goes_to_the_crash_reporter(LogKind kind)
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var facade = QuarnSDK.Instance;

        facade.LogMessageReceived("Ignored", "at Somewhere()", kind);
        facade.LogMessageReceived("NullReferenceException: the car is gone", "at Car.Update()", LogKind.Exception);

        var report = Assert.Single(_reports.CrashReports.Reports);
        Assert.Equal(("NullReferenceException: the car is gone", "at Car.Update()"), (report.Message, report.StackTrace));
    }
}
