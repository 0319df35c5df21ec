/*
 * Tests the withdrawal to a Lightning wallet: WithdrawService posts the claim, opens the returned
 * LNURL in the chosen wallet and follows the transaction document until it succeeds, fails or a
 * minute has passed. A test queues the service's answer with Reply, runs the claim job to its end
 * with Claim, and then plays the payment by writing the document with Transaction and moving time
 * with Step. InitializeAsync builds the service on a PrizesFixture and records its failure
 * messages and claim states before any claim. Opened links land in the recording launcher.
 */
using System.Net;
using System.Text;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Review;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tests.Prizes;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;
using static Zarvo.Quarn.Prizes.CloudPrizes;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.Claim;

public sealed class WithdrawServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Attached by a field initializer, and so before InitializeAsync starts the fixture.
    /// </summary>
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    private const string Lnurl = "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";

    private readonly FaultHandler _replies = new();
    private readonly RecordingUrlLauncher _launcher = new();
    private readonly List<string> _failures = new();
    private readonly List<TransactionState> _states = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before each test, because starting the fixture is
    /// asynchronous and cannot be done in a constructor.
    /// </summary>
    private PrizesFixture _f = null!;
    private JobRunner _jobs = null!;
    private WithdrawService _service = null!;

    public async Task InitializeAsync()
    {
        _f = await PrizesFixture.StartAsync();
        WalletIcons.Register(_f.Device.Services.Resources);
        // The wallet test reads the lists without a resume before it, so the schemes have to be in
        // place before the service is built.
        _f.Plugin.OpenableSchemes.UnionWith(["bluewallet", "muun", "lightning"]);
        await _f.SignInAndFollowAsync();
        _jobs = new JobRunner(_f.Records.FatalError);
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _replies);
        // The address only has to be recognisable in the sent request, as _replies answers the
        // dispatcher's calls.
        var client = new PlayerServicesClient(_f.Records.Auth.Control, dispatcher, "http://127.0.0.1:9/");
        var opener = new UrlOpener(new UrlPolicy(), _launcher, new EngineLog());
        _service = new WithdrawService(client, _jobs, _f.Records.Config, _f.Prizes, _f.Tickers,
            new RateUsTrigger(new ReviewService(new LocalReviewService())), opener);
        _service.WithdrawalFailed += _failures.Add;
        // Subscribing delivers the current state at once, which is why every expected list of
        // states begins with NoTransaction.
        _service.ClaimState.Subscribe(_states.Add);
    }

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void The_installed_wallets_are_listed_by_name_and_their_rows_are_kept_when_the_check_runs_again()
    {
        Assert.Equal(["BlueWallet", "Muun"], Names(_service.SupportedWallets.Value));
        Assert.Equal(["Lightning Wallet"], Names(_service.DefaultWallets.Value));
        Assert.All(_service.SupportedWallets.Value, row => Assert.NotNull(Latest(row.WalletIcon)));
        // Copies the list, so the old row objects stay at hand for the comparison even if the
        // service changes its list in place.
        var rows = _service.SupportedWallets.Value.ToList();

        _f.Plugin.OpenableSchemes.Remove("lightning");
        _f.Plugin.OpenableSchemes.Add("zebedee");
        // The resume makes the service check the schemes again. Wallets that are still installed
        // have to keep their row objects, which Same checks, and only the new one gets a new row.
        _service.OnApplicationResume();

        Assert.Equal(["BlueWallet", "Muun", "ZEBEDEE"], Names(_service.SupportedWallets.Value));
        Assert.Same(rows[0], _service.SupportedWallets.Value[0]);
        Assert.Same(rows[1], _service.SupportedWallets.Value[1]);
        Assert.Empty(_service.DefaultWallets.Value);
    }

    /// <summary>
    /// The generic wallet and an unknown id both give an empty path; neither throws.
    /// </summary>
    [Theory]
    [InlineData("walletofsatoshi", "Images/Wallet/icon_walletofsatoshi")]
    [InlineData("genericlightning", "")]
    [InlineData("abc", "")]
    public void The_icon_path_is_the_tables_own(string walletId, string path) => Assert.Equal(path, WithdrawService.IconPathForWalletId(walletId));

    [Theory]
    [InlineData("zebedee", "zebedee:lightning:")]
    [InlineData("bluewallet", "bluewallet:lightning:")]
    [InlineData("muun", "muun:")]
    [InlineData("genericlightning", "lightning:")]
    public void The_link_is_the_wallets_prefix_and_the_lnurl_and_the_claim_is_processing(string walletId, string prefix)
    {
        Reply(HttpStatusCode.OK, Link("t1"));

        Claim(walletId);

        Assert.Equal([prefix + Lnurl], _launcher.Launched);
        Assert.Equal(TransactionState.Processing, _service.ClaimState.Value);
        Assert.True(Latest(_service.TransactionInProcess));
        var sent = Assert.Single(_replies.Sent);
        Assert.Equal(("POST", "http://127.0.0.1:9/v0/rewards/withdraw/sats"), (sent.Method, sent.Uri));
        Assert.Equal("""{"matchedField":"prize.gameId","matchedValue":"kelpar"}""", Encoding.UTF8.GetString(sent.Body!));
        // The bearer token is a JWT, whose encoded header starts with "ey" because it is the
        // Base64 form of a JSON object.
        Assert.StartsWith("Bearer ey", sent.Headers["Authorization"], StringComparison.Ordinal);
        Assert.Empty(_failures);
    }

    [Fact]
    public void A_link_without_a_transaction_still_opens_and_the_claim_falls_back_at_once()
    {
        // An empty transaction id leaves no document to follow, so the state goes back to
        // NoTransaction right after Processing, and this does not count as a failure.
        Reply(HttpStatusCode.OK, Link(""));

        Claim("muun");

        Assert.Single(_launcher.Launched);
        Assert.Equal([TransactionState.NoTransaction, TransactionState.Processing, TransactionState.NoTransaction], _states);
        Assert.Empty(_failures);
    }

    [Fact]
    public async Task A_transaction_that_succeeds_within_the_minute_stays_a_success()
    {
        ClaimLink("t1");
        await Transaction("t1", "pending");
        _f.Step(20);
        await Transaction("t1", "payment_success");

        // Goes well past the minute. A timeout still running after the success would now turn the
        // claim into a failure.
        _f.Step(60);

        // The first Processing comes from the claim itself and the second from the pending
        // document, so a state is published again even when it stays the same.
        Assert.Equal([TransactionState.NoTransaction, TransactionState.Processing, TransactionState.Processing, TransactionState.Success], _states);
        Assert.Empty(_failures);
    }

    [Fact]
    public async Task A_minute_without_a_final_state_ends_the_claim_as_failed_and_stops_following_it()
    {
        ClaimLink("t1");
        await Transaction("t1", "pending");

        // The pending write has already stepped one second, so the steps now add up to 60 and the
        // claim still stands. The two seconds after that take it past the limit.
        _f.Step(59);
        Assert.Equal(TransactionState.Processing, _service.ClaimState.Value);
        _f.Step(2);
        // Arrives after the claim was given up, so it must not turn the state into Success.
        await Transaction("t1", "payment_success");

        Assert.Equal(TransactionState.NoTransaction, _service.ClaimState.Value);
        Assert.Equal([WithdrawService.FailedMessage], _failures);
    }

    [Fact]
    public async Task A_transaction_that_ends_in_a_failure_status_is_told_as_a_failure()
    {
        ClaimLink("t1");

        await Transaction("t1", "withdraw_failed");

        Assert.Equal(TransactionState.NoTransaction, _service.ClaimState.Value);
        Assert.Equal([WithdrawService.FailedMessage], _failures);
    }

    /// <summary>
    /// A refusal's own message is passed on when it has one. Otherwise FailedMessage stands in: for
    /// a refusal or an OK reply without usable text, for an empty lnurl, and for a web address or
    /// an lnbc string where an LNURL is expected.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, """{"status":400,"message":"Nothing to claim"}""", "Nothing to claim")]
    [InlineData(HttpStatusCode.BadRequest, """{"status":400}""", WithdrawService.FailedMessage)]
    [InlineData(HttpStatusCode.OK, """{"status":200,"message":""}""", WithdrawService.FailedMessage)]
    [InlineData(HttpStatusCode.OK, """{"status":200,"data":{"lnurl":"","transactionId":"t1"}}""", WithdrawService.FailedMessage)]
    [InlineData(HttpStatusCode.OK, """{"status":200,"data":{"lnurl":"https://wallet.example/pay","transactionId":"t1"}}""", WithdrawService.FailedMessage)]
    [InlineData(HttpStatusCode.OK, """{"status":200,"data":{"lnurl":"lnbc1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw","transactionId":"t1"}}""", WithdrawService.FailedMessage)]
    public void A_refusal_or_an_unusable_link_is_told_with_the_services_message_and_opens_nothing(HttpStatusCode status, string body, string message)
    {
        Reply(status, body);

        Claim("muun");

        Assert.Equal([message], _failures);
        Assert.Empty(_launcher.Launched);
        // Only the state from subscribing is there: a claim that opens no link never reaches
        // Processing.
        Assert.Equal([TransactionState.NoTransaction], _states);
        // A 400 is told through WithdrawalFailed and leaves the fatal-error alert closed, unlike
        // the 401 tested below.
        Assert.False(_f.Records.FatalError.Shown.Value);
        Assert.Contains(_f.Records.Reports.Log.Lines, line => line.Message.EndsWith("Withdrawal failed: " + message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_refusal_opens_the_common_alert_with_the_services_message_and_its_button_closes_it()
    {
        var popups = new PopupsStack();
        // Has to exist before the claim, since WithdrawalFailed is an event and does not repeat an
        // earlier failure to a later subscriber.
        _ = new WithdrawalFailureAlert(_service, popups);
        Reply(HttpStatusCode.BadRequest, """{"status":400,"message":"Nothing to claim"}""");

        Claim("muun");

        var alert = Assert.IsType<CommonAlertPopupController>(Latest(popups.TopPopupController));
        Assert.Equal(("Nothing to claim", ""), (Latest(alert.Description), Latest(alert.SecondaryButtonTitle)));
        alert.PrimaryButtonTapped();
        Assert.Null(Latest(popups.TopPopupController));
    }

    [Fact]
    public void A_status_above_400_fails_the_job_at_the_fatal_error_alert()
    {
        // This status goes another way than a 400: the failure ends the job, and the JobRunner
        // shows it in the FatalError it was given in InitializeAsync. WithdrawalFailed is not
        // raised.
        Reply(HttpStatusCode.Unauthorized, """{"status":401,"message":"Unauthorized"}""");

        Claim("muun");

        Assert.Equal("Status code: 401", _f.Records.FatalError.Message.Value);
        Assert.Empty(_failures);
    }

    [Fact]
    public async Task A_new_withdrawal_stops_following_the_transaction_before()
    {
        // The job ends once the link is open, while the transaction goes on being followed. So t1
        // is still pending when the second claim starts, and its later success must not be taken
        // for that of t2.
        ClaimLink("t1");
        ClaimLink("t2", "bluewallet");

        await Transaction("t1", "payment_success");
        Assert.Equal(TransactionState.Processing, _service.ClaimState.Value);
        await Transaction("t2", "payment_success");

        Assert.Equal(TransactionState.Success, _service.ClaimState.Value);
    }

    /// <summary>
    /// Queues one answer and has to run before the claim that sends the request.
    /// </summary>
    private void Reply(HttpStatusCode status, string body) => _replies.Then(status, body, "application/json");

    /// <summary>
    /// With three dollar signs only triple braces insert a value, so the double braces that close
    /// the JSON stay literal.
    /// </summary>
    private static string Link(string transactionId) =>
        $$$"""{"status":200,"message":"","data":{"lnurl":"{{{Lnurl}}}","transactionId":"{{{transactionId}}}","link":"lightning:{{{Lnurl}}}"}}""";

    // The job runs as the claim panel would start it: on the main thread, pumped until it has ended.
    private void Claim(string walletId)
    {
        // The generic wallet is taken from its own member, the others are looked up by id. Find
        // gives null for an unknown id, so a test has to name a wallet from the table.
        var wallet = walletId == "genericlightning" ? WithdrawService.GenericWallet : WithdrawService.AllSupportedWallets().Find(w => w.WalletId == walletId)!;
        _f.OnMainThread(() =>
        {
            _service.ClaimWithWallet(wallet);
            // Returns when the request is answered and its outcome handled, which may be well
            // before the transaction has a final state.
            _f.PumpUntil(() => !_jobs.IsBusy);
        });
    }

    private void ClaimLink(string transactionId, string walletId = "muun")
    {
        Reply(HttpStatusCode.OK, Link(transactionId));
        Claim(walletId);
    }

    /// <summary>The transaction document reaches <paramref name="status"/>, and a second passes.</summary>
    private async Task Transaction(string transactionId, string status)
    {
        // The second stepped after the write lets the service take in the change. It also counts
        // towards the claim's minute, so tests of the time limit have to include it.
        await _f.Documents.Admin.PutAsync("transactions/" + transactionId, new Dictionary<string, object?> { ["status"] = status });
        _f.Step(1);
    }

    private static string[] Names(List<WalletCellController> rows) => rows.Select(static row => Latest(row.Name)).ToArray();
}
