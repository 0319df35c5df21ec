using System.Text.Json;
using Zarvo.Engine.Device;
using Zarvo.Platform.Lightning;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Prizes.CloudPrizes;

namespace Zarvo.Quarn.Claim;

using Zarvo.Quarn.Reactive;

/// <summary>
/// Pays the player's unclaimed sats out to a Lightning wallet app: lists the wallet apps installed, asks the
/// withdrawal service for a link, opens it in the chosen app and follows the transaction for a minute. A refusal,
/// an unusable link or a transaction that fails or runs out of time is told to <see cref="WithdrawalFailed"/>.
/// Main thread only.
/// </summary>
public sealed partial class WithdrawService
{
    public const string WithdrawJobId = "withdraw_prizes";

    /// <summary>The failure's text when the service gives none.</summary>
    public const string FailedMessage = "withdrawal failed";

    private const string GenericLightningScheme = "lightning";
    private static readonly TimeSpan TransactionTimeout = TimeSpan.FromMinutes(1);

    private readonly PlayerServicesClient _withdrawalService;
    private readonly JobRunner _jobRunner;
    private readonly QuarnConfig _config;
    private readonly CloudPrizes _cloudPrizes;
    private readonly TickerProvider _tickerProvider;
    private readonly RateUsTrigger _rateUsTrigger;
    private readonly UrlOpener _urlOpener;
    private readonly Variable<List<WalletCellController>> _supportedWallets = new([]);
    private readonly Variable<List<WalletCellController>> _defaultWallets = new([]);
    private readonly Variable<TransactionState> _claimState = new(TransactionState.NoTransaction);
    private readonly SubscriptionGroup _subscriptionGroup = new();
    private bool _activeTransaction;
    private DateTime _transactionTimeout;
    private string _transactionId = string.Empty;

    /// <param name="withdrawalService">The client of the Lightning withdrawal service's root.</param>
    /// <param name="urlOpener">Opens the wallet links; the wallets' schemes are allowed on it here.</param>
    public WithdrawService(PlayerServicesClient withdrawalService, JobRunner jobRunner, QuarnConfig config, CloudPrizes cloudPrizes,
        TickerProvider tickerProvider, RateUsTrigger rateUsTrigger, UrlOpener urlOpener)
    {
        _withdrawalService = withdrawalService;
        _jobRunner = jobRunner;
        _config = config;
        _cloudPrizes = cloudPrizes;
        _tickerProvider = tickerProvider;
        _rateUsTrigger = rateUsTrigger;
        _urlOpener = urlOpener;
        _transactionTimeout = tickerProvider.UtcNow;
        foreach (var wallet in AllSupportedWallets()) urlOpener.Policy.AllowAppScheme(wallet.UrlScheme);
        urlOpener.Policy.AllowAppScheme(GenericLightningScheme);
        CheckWallets();
        tickerProvider.CreateTicker(1).TickTock.Subscribe(OnTick).AddTo(_subscriptionGroup);
    }

    /// <summary>Told the text of each withdrawal that failed: the service's message, else <see cref="FailedMessage"/>.</summary>
    public event Action<string>? WithdrawalFailed;

    /// <summary>The installed wallets of the table, ordered by name.</summary>
    public IReadableData<List<WalletCellController>> SupportedWallets => _supportedWallets;

    /// <summary>The generic Lightning wallet when some app opens "lightning:" links, else nothing.</summary>
    public IReadableData<List<WalletCellController>> DefaultWallets => _defaultWallets;

    public IObservable<bool> CanClaim => _cloudPrizes.UnclaimedSats.Map(static sats => sats > 0);

    public IObservable<bool> TransactionInProcess => _claimState.Map(static state => state == TransactionState.Processing);

    /// <summary>Processing from the link's opening until its transaction ends or its minute runs out; a success stays.</summary>
    public IReadableData<TransactionState> ClaimState => _claimState;

    public static WalletData GenericWallet => new()
    {
        WalletId = "genericlightning", Name = "Lightning Wallet", UrlScheme = GenericLightningScheme, LNUrlPrefix = "lightning",
        IconPath = "Images/Wallet/icon_lightningwallet",
    };

    /// <summary>The wallet apps a withdrawal can go to, newly built.</summary>
    public static List<WalletData> AllSupportedWallets() =>
    [
        Wallet("muun", "Muun", "muun", "muun"),
        Wallet("simplebitcoinwallet", "Simple Bitcoin Wallet", "blw", "blw"),
        Wallet("bluewallet", "BlueWallet", "bluewallet", "bluewallet:lightning"),
        Wallet("breez", "Breez", "breez", "breez"),
        Wallet("walletofsatoshi", "Wallet of Satoshi", "walletofsatoshi", "walletofsatoshi"),
        Wallet("zebedee", "ZEBEDEE", "zebedee", "zebedee:lightning"),
        Wallet("blixt", "Blixt Wallet", "blixtwallet", "blixtwallet"),
    ];

    /// <summary>The icon of the table's wallet with this id; "" when none has it.</summary>
    public static string IconPathForWalletId(string walletId) =>
        AllSupportedWallets().Find(wallet => wallet.WalletId == walletId)?.IconPath ?? string.Empty;

    /// <summary>Runs the withdrawal to <paramref name="wallet"/> as a job; nothing happens while another job runs.</summary>
    public void ClaimWithWallet(WalletData wallet) => _jobRunner.Run(WithdrawJobId, () => Withdraw(wallet));

    /// <summary>Apps may have come or gone while the game was in the background.</summary>
    public void OnApplicationResume() => CheckWallets();

    private static WalletData Wallet(string id, string name, string scheme, string prefix) =>
        new() { WalletId = id, Name = name, UrlScheme = scheme, LNUrlPrefix = prefix, IconPath = "Images/Wallet/icon_" + id };

    private void CheckWallets()
    {
        var installed = AllSupportedWallets().FindAll(static wallet => UtilityPlugin.CanOpenUrl(wallet.UrlScheme + ":"));
        installed.Sort(static (a, b) => StringComparer.OrdinalIgnoreCase.Compare(a.Name, b.Name));
        _supportedWallets.Value = Rows(_supportedWallets.Value, installed);
        _defaultWallets.Value = Rows(_defaultWallets.Value, UtilityPlugin.CanOpenUrl(GenericLightningScheme + ":") ? [GenericWallet] : []);
    }

    private List<WalletCellController> Rows(List<WalletCellController> current, List<WalletData> wallets) =>
        ReusedRows.Rebuild(current, wallets, static row => row.WalletId, static wallet => wallet.WalletId,
            static (row, wallet) => row.Update(wallet), wallet => new WalletCellController(this, wallet));

    private async Task Withdraw(WalletData wallet)
    {
        var body = JsonSerializer.Serialize(new { matchedField = "prize.gameId", matchedValue = _config.gameId });
        var request = _withdrawalService.NewRequest("POST", "/v0/rewards/withdraw/sats", body);
        // A refusal comes as a 400 with the service's message; only worse statuses fail the job.
        var reply = await _withdrawalService.SendWithBearer(request, allowResponseCode: static code => code is >= 200 and <= 400,
            workLabel: "Generating payment...");
        var result = ClaimPrizeResult.Read(reply.downloadedText);
        if (result.status != 200 || result.data is not { } data)
        {
            Fail(result.message);
            return;
        }
        // Anything else would hand the wallet a bare link or someone else's address.
        if (!Lnurl.TryDecode(data.lnurl, out _))
        {
            Fail("");
            return;
        }
        _claimState.Value = TransactionState.Processing;
        _transactionTimeout = _tickerProvider.UtcNow + TransactionTimeout;
        _activeTransaction = true;
        _transactionId = data.transactionId;
        _cloudPrizes.ObserveLNUrlTransaction(data.transactionId, OnTransactionState);
        if (!_urlOpener.Open(wallet.LNUrlPrefix + ":" + data.lnurl))
        {
            EndTransaction(TransactionState.NoTransaction);
            Fail("");
            return;
        }
        _rateUsTrigger.OnOpenedLightningInvoice();
    }

    private void OnTransactionState(TransactionState state)
    {
        if (state == TransactionState.Processing)
        {
            _claimState.Value = state;
            return;
        }
        EndTransaction(state);
        // A followed transaction that ends without success ended in a failure status.
        if (state == TransactionState.NoTransaction && _transactionId.Length > 0) Fail("");
    }

    private void OnTick(DateTime now)
    {
        if (!_activeTransaction || now <= _transactionTimeout) return;
        EndTransaction(TransactionState.NoTransaction);
        Fail("");
    }

    private void EndTransaction(TransactionState state)
    {
        _claimState.Value = state;
        _cloudPrizes.StopObservingCurrentTransaction();
        _activeTransaction = false;
    }

    private void Fail(string message)
    {
        var text = string.IsNullOrEmpty(message) ? FailedMessage : message;
        ZLog.Warning("Withdrawal failed: " + text);
        WithdrawalFailed?.Invoke(text);
    }
}
