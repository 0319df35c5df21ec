using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests;

public sealed class QuarnSDKTests : IAsyncDisposable
{
    private readonly FacadeFixture _f = new();

    public ValueTask DisposeAsync() => _f.DisposeAsync();

    [Fact]
    public void The_first_read_builds_the_facade_once_over_the_shipped_configuration()
    {
        _f.Device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json(gameId: "kelpar-run"));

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
        _f.Device.Remove(QuarnConfig.ResourcePath);
        var failure = Assert.Throws<InvalidOperationException>(() => QuarnSDK.Instance);
        _f.Device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());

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
        var facade = QuarnSDK.Instance;
        Assert.True(facade.ShowTickets.Value);

        facade.AuthControl.User.RefreshWithUser(await _f.Auth.SignInAnonymouslyAsync());
        Assert.False(facade.ShowTickets.Value);
        facade.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        Assert.True(facade.ShowTickets.Value);
    }

    [Fact]
    public void The_zen_mode_tells_its_subscribers_of_every_call_also_one_that_changes_nothing()
    {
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
        var attachment = QuarnAttachment.Attach(QuarnAttachment.Current!.Platform);
        QuarnSDK.Instance.CloudMessaging.EnableCloudMessaging(true);
        _f.Push.Deliver(new PushMessage(true, [new("website", "https://zarvo.example/first")]));
        _f.MainThread.Pump();

        attachment.Dispose();
        _f.Push.Deliver(new PushMessage(true, [new("website", "https://zarvo.example/second")]));
        _f.MainThread.Pump();

        Assert.Equal(["https://zarvo.example/first"], _f.Device.Launcher.Launched);
    }

    [Fact]
    public void A_return_to_the_foreground_checks_the_wallet_apps_again_and_a_pause_does_not()
    {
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
        var facade = QuarnSDK.Instance;

        facade.LogMessageReceived("Ignored", "at Somewhere()", kind);
        facade.LogMessageReceived("NullReferenceException: the car is gone", "at Car.Update()", LogKind.Exception);

        var report = Assert.Single(_f.Reports.CrashReports.Reports);
        Assert.Equal(("NullReferenceException: the car is gone", "at Car.Update()"), (report.Message, report.StackTrace));
    }

    [Fact]
    public void Opening_the_arcade_sends_its_event_every_time_opens_it_once_and_the_facade_re_raises_its_visibility()
    {
        var facade = QuarnSDK.Instance;
        var arcade = facade.ResolveOverlayController().ArcadeController!;
        var shown = new List<bool>();
        QuarnSDK.BoolAction record = shown.Add;
        QuarnSDK.OnQuarnVisibilityChanged += record;
        try
        {
            facade.OpenZarvoPanel(ArcadeTypes.PageType.DailyDraw);
            facade.OpenZarvoPanel(ArcadeTypes.PageType.Prizes);
            arcade.CloseArcade();
        }
        finally
        {
            QuarnSDK.OnQuarnVisibilityChanged -= record;
        }

        Assert.Equal(["view_arcade_panel", "view_arcade_panel"], _f.Reports.Analytics.Events.Select(static e => e.Name));
        Assert.Equal([true, false], shown);
    }
}
