/*
 * Tests the facade's static entry point together with the services it joins. Setup only hands over
 * the sign-in, push and storage services; the facade is built on the first read of Instance, from
 * the configuration shipped on the device. Each test therefore ships its configuration before that
 * read, apart from the one that wants the build to fail. Another Setup drops the current facade,
 * and the next read builds a new one. Push messages are delivered through a main thread that the
 * tests pump themselves.
 */
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests;

public sealed class QuarnSDKTests : IAsyncLifetime
{
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _reports = new();
    /// <summary>
    /// A fresh GUID gives each test its own folder, so tests running side by side do not share a
    /// store and the recursive delete removes only this test's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private PlatformStore _store = null!;
    private readonly MainThreadContext _mainThread = new(new Engine.Diagnostics.EngineLog());
    private LocalAuthService _auth = null!;

    public async Task InitializeAsync()
    {
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        _auth = new LocalAuthService(_store, _mainThread, new ManualClock(), AuthFixture.SigningKey);
        // No configuration has been shipped yet, which is fine because Setup does not build the
        // facade.
        QuarnSDK.Setup(_auth, "http://127.0.0.1:9", new LocalPushMessaging(_store, _mainThread), new LocalFileStorage(_folder));
    }

    public Task DisposeAsync()
    {
        // The store is closed before its folder is deleted, as files still open can make the
        // delete fail.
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
        Assert.Same(facade.CloudAccount.CloudSave, facade.CloudSave);
        Assert.Equal("kelpar-run", facade.GameId);
        facade.ShowFatalError("Save unreadable");
        Assert.Equal("Save unreadable", facade.FatalErrorController.Message.Value);
    }

    [Fact]
    public void A_failed_build_keeps_no_facade_and_a_new_setup_builds_a_new_one()
    {
        // Nothing was shipped, so the build throws. The failure is not remembered: after the next
        // line ships the configuration, a plain read succeeds without another Setup.
        Assert.Throws<InvalidOperationException>(() => QuarnSDK.Instance);

        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var facade = QuarnSDK.Instance;
        QuarnSDK.Setup(_auth, "http://127.0.0.1:9", new LocalPushMessaging(_store, _mainThread), new LocalFileStorage(_folder));

        Assert.NotSame(facade, QuarnSDK.Instance);
    }

    [Fact]
    public async Task Tickets_show_exactly_while_the_player_is_verified()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var facade = QuarnSDK.Instance;
        // Tickets show before anyone has signed in; it is the anonymous sign-in below that hides
        // them.
        Assert.True(facade.ShowTickets.Value);

        facade.AuthControl.User.RefreshWithUser(await _auth.SignInAnonymouslyAsync());
        Assert.False(facade.ShowTickets.Value);
        // Moving the cease date to the far end makes the same anonymous player count again, and
        // ShowTickets follows without another user refresh.
        facade.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        Assert.True(facade.ShowTickets.Value);
    }

    [Fact]
    public void A_new_setup_stops_the_push_listeners_of_the_facade_it_drops()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        // One messaging object serves both setups, so listeners left behind by the first facade
        // would still hear the second message.
        var push = new LocalPushMessaging(_store, _mainThread);
        QuarnSDK.Setup(_auth, "http://127.0.0.1:9", push, new LocalFileStorage(_folder));
        QuarnSDK.Instance.CloudMessaging.EnableCloudMessaging(true);
        push.Deliver(new PushMessage(true, [new("website", "https://zarvo.example/first")]));
        _mainThread.Pump();

        // Instance is not read after this, so no new facade exists. Only the dropped one could
        // open the second link, and the launcher must still hold just the first.
        QuarnSDK.Setup(_auth, "http://127.0.0.1:9", push, new LocalFileStorage(_folder));
        push.Deliver(new PushMessage(true, [new("website", "https://zarvo.example/second")]));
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
        // Can be read without a sign-in, and then gives 0.
        Assert.Equal(0, facade.CloudPrizes.UnclaimedSats.Value);

        // Installing the app changes nothing until a check runs. The pause must not run one, and
        // the return to the foreground must.
        plugin.OpenableSchemes.Add("breez");
        facade.OnApplicationPause(true);
        Assert.Empty(facade.WithdrawService.SupportedWallets.Value);
        facade.OnApplicationPause(false);

        Assert.Equal(["breez"], facade.WithdrawService.SupportedWallets.Value.Select(static row => row.WalletId));
    }

    [Fact]
    public void Opening_the_arcade_sends_its_event_every_time_opens_it_once_and_the_facade_re_raises_its_visibility()
    {
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        var facade = QuarnSDK.Instance;
        var arcade = facade.ResolveOverlayController().ArcadeController!;
        var shown = new List<bool>();
        QuarnSDK.BoolAction record = shown.Add;
        // The event belongs to the type and not to the facade instance, so the handler is removed
        // in the finally block even when a step throws.
        QuarnSDK.OnQuarnVisibilityChanged += record;
        try
        {
            facade.OpenZarvoPanel(ArcadeTypes.PageType.DailyDraw);
            // The arcade is already open, so this sends a second analytics event but raises no
            // second true; closing then gives the single false.
            facade.OpenZarvoPanel(ArcadeTypes.PageType.Prizes);
            arcade.CloseArcade();
        }
        finally
        {
            QuarnSDK.OnQuarnVisibilityChanged -= record;
        }

        Assert.Equal(["view_arcade_panel", "view_arcade_panel"], _reports.Analytics.Events.Select(static e => e.Name));
        Assert.Equal([true, false], shown);
    }
}
