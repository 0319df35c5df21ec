using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Settings.Models;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The claim panel's model: whether it is open, the sats to claim, the wallet apps to claim with, and the wallet to
/// propose to a player who has none. The proposal is drawn again only when the recommended wallets change, so it
/// stays the same however often the panel opens. Main thread only.
/// </summary>
public sealed class ClaimPanelController
{
    private readonly CloudPrizes _cloudPrizes;
    private readonly Variable<bool> _visible = new(false);
    private readonly Variable<WalletConfigData.Wallet> _chosenDownloadWallet = new(new WalletConfigData.Wallet());
    private readonly SubscriptionGroup _subscriptionGroup = new();

    public ClaimPanelController(WithdrawService withdrawService, CloudPrizes cloudPrizes, CloudSettings cloudSettings)
    {
        WithdrawService = withdrawService;
        _cloudPrizes = cloudPrizes;
        cloudSettings.WalletConfigData.Subscribe(wallets => _chosenDownloadWallet.Value = wallets.GetRandomWallet).AddTo(_subscriptionGroup);
    }

    public WithdrawService WithdrawService { get; }

    public IObservable<bool> Visible => _visible;

    /// <summary>The unclaimed sats in the current culture's digit groups; a new text only when the sum changes.</summary>
    public IObservable<string> TotalUnclaimedSats => CountText.Grouped(_cloudPrizes.UnclaimedSats);

    public IObservable<bool> DeviceHasSupportedWallets => WithdrawService.SupportedWallets.Map(static wallets => wallets.Count > 0);

    public IObservable<bool> DeviceHasDefaultWallets => WithdrawService.DefaultWallets.Map(static wallets => wallets.Count > 0);

    public IReadableData<List<WalletCellController>> SupportedWallets => WithdrawService.SupportedWallets;

    public IReadableData<List<WalletCellController>> DefaultWallets => WithdrawService.DefaultWallets;

    /// <summary>The wallet proposed for download while the device has no wallet app.</summary>
    public IReadableData<WalletConfigData.Wallet> DownloadWallet => _chosenDownloadWallet;

    public void ShowClaim() => _visible.Value = true;

    public void CloseClaim() => _visible.Value = false;
}
