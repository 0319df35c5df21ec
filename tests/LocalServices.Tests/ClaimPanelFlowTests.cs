/*
 * Drives the claim panel from draw to payout against running local services. InitializeAsync
 * starts the services, builds a headless world on their clock and attaches the process-wide Quarn
 * services; OpenPanel then wires up the panel, and WinTheDrawAsync gives the player a prize. After
 * that nothing moves by itself: Frame steps the world, runs what the databases posted and ticks
 * the clocks, so the tests run frames until the panel shows the expected state. A test that wants
 * a wallet must register it before OpenPanel. DisposeAsync detaches all that was attached, since
 * the next test in the collection attaches its own.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Lightning;
using Zarvo.Platform.Review;
using Zarvo.Quarn;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.Utility;

namespace Zarvo.LocalServices.Tests;

/// <summary>
/// The claim panel as a player uses it, in a headless window over the services: a prize won in the services' draw is
/// claimed with the wallet the device reports, which is the simulated Lightning wallet, or none.
/// </summary>
[Collection(AttachedQuarnLayer.Name)]
public sealed class ClaimPanelFlowTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();
    /// <summary>
    /// A follow delay of zero keeps the wallet from holding up the test; WhenIdle tells when it has
    /// finished.
    /// </summary>
    private readonly SimulatedLightningWallet _wallet = new(new LightningWalletSettings { Enabled = true, FollowDelaySeconds = 0 }, new MemoryPlatformLog());
    // Holds the link the game opens until the test hands it to the wallet, so the processing state can be seen.
    private readonly RecordingUrlLauncher _walletApp = new();
    /// <summary>
    /// Takes links that have no in-process handler, so a test never opens a real browser.
    /// </summary>
    private readonly RecordingUrlLauncher _browser = new();
    /// <summary>
    /// The fields from here on are filled by InitializeAsync and OpenPanel, and are null until
    /// then.
    /// </summary>
    private DeviceServices _device = null!;
    private World _world = null!;
    private HeadlessRunner _runner = null!;
    private SimulatedPointer _pointer = null!;
    private JobRunner _jobs = null!;
    private TickerProvider _tickers = null!;
    private CloudPrizes _prizes = null!;
    private WithdrawService _withdrawals = null!;
    private ClaimPanel _panel = null!;

    public async Task InitializeAsync()
    {
        // The recommended wallet is added before the services start, because they write the payout
        // settings into the database as they start.
        _services.Settings.Payouts.Wallets.Add(new RecommendedWallet
        {
            WalletId = "breez", Name = "Breez", Description = "A Lightning wallet.", Url = "https://store.example/apps/breez",
        });
        await _services.InitializeAsync();
        var log = new EngineLog();
        var headless = DeviceServices.Headless(log, contentFolder: Path.Combine(AppContext.BaseDirectory, "Content"));
        // The headless device is rebuilt from its own parts with just the link opener replaced, so
        // that opened links end up in _browser.
        _device = new DeviceServices(headless.DataFolder, headless.Preferences, headless.Resources, headless.Application, headless.Clipboard,
            new UrlOpener(new UrlPolicy(), _browser, log));
        // The world and the services share one clock, so moving it forward ends draws and moves
        // the game's time together.
        _world = new World(_services.Clock, log, _device);
        _world.Device.Screen.Resize(540, 960);
        _runner = new HeadlessRunner(_world, _services.Clock);
        // The pointer runs frames through Frame, so a click also pumps the databases and the
        // tickers.
        _pointer = new SimulatedPointer(_world, Frame);
        QuarnDevice.Attach(_device);
        WalletIcons.Register(_device.Resources);
        DatabaseUtility.Attach(_services.Database);
        DocumentDatabaseUtility.Attach(_services.Documents);
    }

    public async Task DisposeAsync()
    {
        // Detached in the reverse order of attaching and before the services stop, so nothing
        // process-wide still points at services that are gone.
        UtilityPlugin.Attach(null);
        DocumentDatabaseUtility.Attach(null);
        DatabaseUtility.Attach(null);
        QuarnDevice.Attach(null);
        await _services.DisposeAsync();
    }

    [Fact]
    public async Task A_prize_won_in_the_draw_is_claimed_with_the_simulated_wallet_processing_then_succeeding()
    {
        // Registered before the panel opens, as this is the only way the device can report a
        // wallet: the scheme lookup in OpenPanel finds none.
        _device.UrlOpener.RegisterInProcess(SimulatedLightningWallet.Scheme, SimulatedLightningWallet.AppName, _walletApp);
        OpenPanel();
        Assert.Equal(ClaimPanel.WalletsTitle, _panel.claimTitle!.Text);
        var wallet = Assert.Single(_panel.DefaultWalletCells);
        Assert.Equal("Lightning Wallet", wallet.nameLabel!.Text);
        // The wallet is listed, but its button stays off while there is nothing to claim.
        Assert.False(wallet.claimButton!.button!.Interactable);

        await WinTheDrawAsync();
        Assert.Equal("10,000", _panel.totalSatsLabel!.Text);
        Assert.True(wallet.claimButton.button.Interactable);

        _pointer.Click(wallet.claimButton.button);
        // Both conditions are needed: the job has finished and the withdrawal link has been
        // opened. The link waits in _walletApp, so the panel stays in its processing state.
        FramesUntil(() => !_jobs.IsBusy && _walletApp.Launched.Count == 1);
        Frame();
        Assert.Equal((false, true, false), States());

        // The test now plays the part of the system and hands the held link to the wallet, which
        // does its work in the background.
        Assert.True(_wallet.Launch(new Uri(_walletApp.Launched[0])));
        await _wallet.WhenIdle();
        FramesUntil(() => Shown(_panel.installedWalletsContainer));

        Assert.Equal((true, false, false), States());
        Assert.Equal(CloudPrizes.TransactionState.Success, _withdrawals.ClaimState.Value);
        // The total is waited for separately, since it can drop to 0 some frames after the wallets
        // come back.
        FramesUntil(() => _panel.totalSatsLabel.Text == "0");
        Assert.False(wallet.claimButton.button.Interactable);
    }

    /// <summary>
    /// No wallet is registered here, so the panel falls back to the download prompt and names the
    /// wallet added in InitializeAsync. The prize still counts in the total.
    /// </summary>
    [Fact]
    public async Task A_device_without_a_wallet_app_gets_the_download_prompt_for_the_wallet_the_services_recommend()
    {
        OpenPanel();
        await WinTheDrawAsync();

        Assert.Equal(ClaimPanel.NoWalletTitle, _panel.claimTitle!.Text);
        Assert.Equal((false, false, true), States());
        Assert.Equal("Breez", _panel.downloadWalletName!.Text);
        Assert.Equal("10,000", _panel.totalSatsLabel!.Text);
    }

    // The device asks the OS about schemes it has never heard of: the machine running the tests has no wallet.
    private void OpenPanel()
    {
        UtilityPlugin.Attach(new DesktopUtilityPlugin(_device.DataFolder, new NoSchemeHandlers(), [], inProcess: _device.UrlOpener));
        var config = _services.LoadConfig();
        var fatalError = new FatalErrorController(() => "", config, _device.Application, _device.Clipboard);
        _jobs = new JobRunner(fatalError);
        _tickers = new TickerProvider(_services.Clock);
        _prizes = new CloudPrizes(config, _services.Control, fatalError, _tickers);
        var settings = new CloudSettings(fatalError);
        settings.SetupDatabaseReference(config);
        _withdrawals = new WithdrawService(new PlayerServicesClient(_services.Control, PlayerServicesFixture.Dispatcher(), _services.Root), _jobs,
            config, _prizes, _tickers, new RateUsTrigger(new ReviewService(new LocalReviewService())), _device.UrlOpener);
        var node = new ClaimPanelNode();
        new UiNode("Arcade canvas") { Components = { new Canvas(), new DesignCanvasScaler() }, Children = { node } }.Build(_world.Scenes.Active);
        _panel = node.Panel;
        var claim = new ClaimPanelController(_withdrawals, _prizes, settings);
        _panel.Setup(claim);
        // Subscribed before ShowClaim, so the panel's object follows the controller's visibility
        // from the start.
        claim.Visible.Subscribe(_panel.GameObject.SetActive);
        claim.ShowClaim();
        // A few frames let the new panel settle and take in what the databases have posted.
        Frames(5);
    }

    // A ten-second draw in which the player is the only entry, so the first prize is theirs once it ends.
    private async Task WinTheDrawAsync()
    {
        // The new length only applies to the next draw. The one already open lasts a day, so the
        // clock jumps 86,400 seconds past its end and the timer step opens a draw of 10 seconds.
        _services.Settings.Draw.LengthSeconds = 10;
        _services.Clock.Advance(86_400);
        await _services.Timer.StepAsync();
        var (_, token) = await _services.SignInNewPlayerAsync();
        // Pumping delivers the sign-in to the game before the prizes are set up for that player.
        _services.MainThread.Pump();
        _prizes.SetupDocumentReference();
        await _services.SubmitTicketsAsync(token, 5);
        _services.Clock.Advance(10);
        await _services.Timer.StepAsync();
        FramesUntil(() => _prizes.ActiveUnclaimedPrizes.Value.Count > 0);
        // The prize has arrived by now, but the panel's total may lag behind it; the extra frames
        // let it catch up before the tests read it.
        Frames(65);
    }

    private (bool Wallets, bool Processing, bool NoWallet) States() =>
        (Shown(_panel.installedWalletsContainer), Shown(_panel.processingContainer), Shown(_panel.noWalletContainer));

    /// <summary>
    /// A view counts as shown only if its parents are active too, so a hidden panel makes all three
    /// states false.
    /// </summary>
    private static bool Shown(GameObject? view) => view!.ActiveInHierarchy;

    // A frame: the world steps, what the databases posted runs, and the one-second clocks tick.
    private void Frame()
    {
        _runner.RunFrame();
        _services.MainThread.Pump();
        // The tickers exist only once OpenPanel has run, so no frame may run before it.
        _tickers.Update(_runner.Step);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// The condition is tested before the first frame, so none runs if it already holds. The short
    /// sleep gives background work a chance to finish, and the limit uses real time, because the
    /// services' clock moves only when a test moves it.
    /// </summary>
    private void FramesUntil(Func<bool> done)
    {
        var started = Environment.TickCount64;
        while (!done())
        {
            Frame();
            Thread.Sleep(1);
            // A guard against a hung test, not a timing assertion.
            if (Environment.TickCount64 - started > 30_000) throw new TimeoutException("The claim did not get this far.");
        }
    }

    private sealed class NoSchemeHandlers : ISchemeHandlers
    {
        public string? HandlerFor(string scheme) => null;
    }
}
