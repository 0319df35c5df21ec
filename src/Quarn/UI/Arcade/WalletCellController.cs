/*
 * Holds one wallet's data and publishes its name and icon as observable values, so a row bound to
 * it follows a later Update without binding again. Whether claiming is possible comes from the
 * withdraw service, not from the wallet, so controllers sharing a service enable and disable their
 * buttons together.
 */
using Zarvo.Engine.UI;
using Zarvo.Quarn.Claim;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>The model of one wallet row: the app's name and icon, and a claim with it. Main thread only.</summary>
public sealed class WalletCellController
{
    private readonly WithdrawService _withdrawService;
    private readonly Variable<string> _name = new(string.Empty);
    private readonly Variable<Sprite?> _walletIcon = new(null);
    private WalletData? _walletData;

    public WalletCellController(WithdrawService withdrawService, WalletData walletData)
    {
        _withdrawService = withdrawService;
        Update(walletData);
    }

    public string WalletId => _walletData?.WalletId ?? string.Empty;

    public IObservable<string> Name => _name;

    public IObservable<Sprite?> WalletIcon => _walletIcon;

    public IObservable<bool> CanClaim => _withdrawService.CanClaim;

    public void Update(WalletData? walletData)
    {
        // Null keeps the previous wallet, both the data a claim uses and the published name and
        // icon.
        if (walletData is null) return;
        _walletData = walletData;
        _name.Value = walletData.Name;
        _walletIcon.Value = QuarnDevice.LoadSprite(walletData.IconPath);
    }

    public void ClaimWithWallet()
    {
        if (_walletData is { } walletData) _withdrawService.ClaimWithWallet(walletData);
    }
}
