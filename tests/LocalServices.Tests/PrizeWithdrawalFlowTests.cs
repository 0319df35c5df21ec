/*
 * Runs a prize from the end of a draw to its withdrawal, with the game's own prize and withdrawal
 * services talking to the local services. The setup attaches the device and the document database
 * to static holders, then builds the game objects on top of the started services. Nothing runs by
 * itself: the test advances the clock, steps the draw timer, pumps the main-thread queue and ticks
 * the tickers. The wallet link is caught by a recording launcher and handed to the simulated
 * wallet by the test, which splits the withdrawal into a processing and a success half.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Lightning;
using Zarvo.Platform.Review;
using Zarvo.Quarn;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.Alerts;
using static Zarvo.Quarn.Prizes.CloudPrizes;

namespace Zarvo.LocalServices.Tests;

/// <summary>The won prizes and their withdrawal as the game runs them, against the services and the simulated wallet.</summary>
[Collection(AttachedQuarnLayer.Name)]
public sealed class PrizeWithdrawalFlowTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();
    private readonly SimulatedLightningWallet _wallet = new(new LightningWalletSettings { Enabled = true, FollowDelaySeconds = 0 }, new MemoryPlatformLog());
    private readonly DeviceServices _device = DeviceServices.Headless();
    // Holds the link the game opens until the test hands it to the wallet, so the processing state can be seen.
    private readonly RecordingUrlLauncher _walletApp = new();
    private FatalErrorController _fatalError = null!;
    private JobRunner _jobs = null!;
    private TickerProvider _tickers = null!;
    private CloudPrizes _prizes = null!;
    private WithdrawService _withdrawals = null!;

    /// <summary>
    /// The services start first, because the document database, the config, the clock and the root
    /// address used below all come from them.
    /// </summary>
    public async Task InitializeAsync()
    {
        await _services.InitializeAsync();
        QuarnDevice.Attach(_device);
        DocumentDatabaseUtility.Attach(_services.Documents);
        var config = _services.LoadConfig();
        _fatalError = new FatalErrorController(() => "", config, _device.Application, _device.Clipboard);
        _jobs = new JobRunner(_fatalError);
        _tickers = new TickerProvider(_services.Clock);
        _prizes = new CloudPrizes(config, _services.Control, _fatalError, _tickers);
        // Links with the wallet's scheme go to the recorder, so opening one does not yet pay
        // anything out.
        _device.UrlOpener.RegisterInProcess(SimulatedLightningWallet.Scheme, SimulatedLightningWallet.AppName, _walletApp);
        _withdrawals = new WithdrawService(new PlayerServicesClient(_services.Control, PlayerServicesFixture.Dispatcher(), _services.Root), _jobs,
            config, _prizes, _tickers, new RateUsTrigger(new ReviewService(new LocalReviewService())), _device.UrlOpener);
    }

    /// <summary>
    /// Clears the static holders before the services go away, so that no later test finds a
    /// disposed database through them.
    /// </summary>
    public async Task DisposeAsync()
    {
        DocumentDatabaseUtility.Attach(null);
        QuarnDevice.Attach(null);
        await _services.DisposeAsync();
    }

    [Fact]
    public async Task A_won_prize_is_listed_live_and_withdrawn_through_the_wallet_from_pending_to_success()
    {
        // The length changes after the services have started, so the clock passes a whole day and
        // the timer steps once before anyone enters. The later advance by 10 seconds then ends a
        // draw of the new length.
        _services.Settings.Draw.LengthSeconds = 10;
        _services.Clock.Advance(86_400);
        await _services.Timer.StepAsync();
        var (_, token) = await _services.SignInNewPlayerAsync();
        _services.MainThread.Pump();
        _prizes.SetupDocumentReference();
        await _services.SubmitTicketsAsync(token, 5);
        var states = new List<TransactionState>();
        // The list starts with NoTransaction, the state before the claim, so the claim itself
        // accounts for the entries from the second on.
        _withdrawals.ClaimState.Subscribe(states.Add);

        // The draw ends and its best entry wins the first prize.
        _services.Clock.Advance(10);
        await _services.Timer.StepAsync();
        PumpUntil(() => _prizes.ActiveUnclaimedPrizes.Value.Count > 0);
        Step();
        var prize = Assert.Single(_prizes.ActiveUnclaimedPrizes.Value);
        Assert.Equal(10_000, _prizes.UnclaimedSats.Value);

        // The pumping has to happen inside the body: continuations of the claim are posted to the
        // main-thread context, and they run only while something pumps it.
        OnMainThread(() =>
        {
            _withdrawals.ClaimWithWallet(WithdrawService.GenericWallet);
            PumpUntil(() => !_jobs.IsBusy && states.Count >= 3);
        });
        Assert.Equal([TransactionState.NoTransaction, TransactionState.Processing, TransactionState.Processing], states);
        Assert.Equal("processing", Status(prize.RewardId));

        // Exactly one link must have been opened. Handing it over is what lets the withdrawal
        // leave the processing state.
        Assert.True(_wallet.Launch(new Uri(Assert.Single(_walletApp.Launched))));
        await _wallet.WhenIdle();
        // Waits for both effects, the fourth state and the emptied prize list, since they may
        // arrive in either order.
        PumpUntil(() => states.Count == 4 && _prizes.ActiveUnclaimedPrizes.Value.Count == 0);
        Step();

        Assert.Equal(TransactionState.Success, states[^1]);
        Assert.Equal("withdrawn", Status(prize.RewardId));
        Assert.Empty(_prizes.ActiveUnclaimedPrizes.Value);
        Assert.Equal(0, _prizes.UnclaimedSats.Value);
        Assert.False(_fatalError.Shown.Value);

        // Nothing is left to claim: the services' refusal reaches the player.
        var failures = new List<string>();
        // Subscribed only now, so the list holds just the failure of the second attempt.
        _withdrawals.WithdrawalFailed += failures.Add;
        OnMainThread(() =>
        {
            _withdrawals.ClaimWithWallet(WithdrawService.GenericWallet);
            PumpUntil(() => !_jobs.IsBusy);
        });
        Assert.Equal(["There are no prizes to withdraw"], failures);
        // Still the one link from the first claim: the refused attempt opened no wallet.
        Assert.Single(_walletApp.Launched);
    }

    private string Status(string rewardId) => (string)_services.Documents.Admin.Get("rewards/" + rewardId)!["status"]!;

    // A frame: what the database posted runs, then the one-second clocks tick.
    private void Step()
    {
        // The services' clock and the tickers move by the same second, which keeps the two in
        // step.
        _services.Clock.Advance(1);
        _services.MainThread.Pump();
        _tickers.Update(1);
    }

    private void OnMainThread(Action body)
    {
        // The body is synchronous and the old context comes back even when it throws, so the
        // test's own awaits never resume on the pumped queue.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_services.MainThread);
        try
        {
            body();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void PumpUntil(Func<bool> done)
    {
        // Measures real time, because the services' clock moves only when a test advances it and
        // could not end a stuck loop.
        var started = Environment.TickCount64;
        while (!done())
        {
            _services.MainThread.Pump();
            Thread.Sleep(1);
            // A guard against a hung test, not a timing assertion.
            if (Environment.TickCount64 - started > 30_000) throw new TimeoutException("The withdrawal did not get this far.");
        }
    }
}
